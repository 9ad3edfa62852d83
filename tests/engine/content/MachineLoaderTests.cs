/*
 * Loads machine files from a temporary content folder into a real `World` and inspects the objects
 * that result. `Load` writes the minimal machine with a test's mutations and hands it to
 * `MachineLoader.Load`, which checks the file, registers a template under the machine's name and
 * returns the `Slot` of a running instance. The tests follow the configuration into components and
 * templates, and check what instances share and what they own. The rest cover refusals, which
 * throw with a list of problems and leave the world untouched, missing pictures, which only warn,
 * and registration without building.
 */
using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Tweening;

namespace Sandcove.Tests.Engine.Content;

public sealed class MachineLoaderTests : IDisposable
{
    /// <summary>
    /// Hides `System.IO.Path` inside this class, which is why that type is written out in full
    /// where it is needed.
    /// </summary>
    private const string Path = "machines/mini.json";

    private readonly TempContent _content = new();
    private readonly MemoryLog _log = new();
    private readonly World _world;

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own world, folder and log. The
    /// pictures are in place before any load, so a warning in the log comes from the test's own
    /// change.
    /// </summary>
    public MachineLoaderTests()
    {
        _world = new World(new WorldOptions { content = _content.library, log = _log });
        foreach (var picture in MinimalMachine.Pictures) _content.Picture(picture);
    }

    /// <summary>
    /// The world goes first, while the folder its content library reads from still exists.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Adds an ease and a transform to every machine loaded this way, so tests can expect position
    /// (1, 2) and scale (2, 2) without asking for them. With no mutations the text starts with a
    /// semicolon, so `MinimalMachine.With` has to accept an empty entry.
    /// </summary>
    private Slot Load(string mutations = "")
    {
        _content.Write(Path, MinimalMachine.With(mutations + "; reelEase=\"EaseInQuad\"; transform={\"position\":[1,2],\"scale\":[2,2]}"));
        return MachineLoader.Load(_world, Path);
    }

    [Fact]
    public void A_loaded_machine_is_one_awake_object_with_its_five_components_in_order()
    {
        var slot = Load();

        var machine = slot.sceneObject;
        Assert.Same(machine, Assert.Single(_world.Roots, r => r.name == "Mini"));
        Assert.True(machine.activeSelf);
        // The reels may add their own components (a window clip) after these.
        Assert.Equal(
            new[] { typeof(Slot), typeof(SlotCredits), typeof(SlotWins), typeof(SlotCompute), typeof(SlotLines) },
            machine.components.Take(5).Select(c => c.GetType()));
        // The creation hooks ran: the components found each other and the reels were built.
        Assert.Same(machine.GetComponent<SlotCompute>(), slot.refs.compute);
        Assert.Equal(3, slot.reels.Count);
        // The file gives two numbers for each; the missing third becomes 0 for the position and 1
        // for the scale, which leaves depth unchanged.
        Assert.Equal(new Vector3(1, 2, 0), machine.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), machine.transform.localScale);
        Assert.Empty(_log.errors);
        Assert.Empty(_log.warnings);
    }

    [Fact]
    public void The_configuration_reaches_the_machines_fields()
    {
        // Values are chosen to differ from what a skipped field might show: a stroke width of 0
        // must arrive as 0 and not be taken for unset, and the colour carries its own alpha.
        var slot = Load("symbols[1].perReelFrequency=true; symbols[1].reelWeights=[1,2,3]; SlotWins={\"showWinTime\":1.5}; SlotLines={\"strokeColor\":\"#FF000080\",\"strokeWidth\":0,\"payLineAlphaFloor\":0.7,\"lineTabWidth\":0.4,\"lineTabHeight\":0.25,\"lineMarkers\":[\"▲\",\"■\"]}");

        Assert.Equal((3, 5, 1), (slot.numberOfReels, slot.reelHeight, slot.reelIndent));
        Assert.Equal(Ease.EaseInQuad, slot.reelEase);
        Assert.Equal(new[] { 10, 8, 2, 2, 1, 0, 0 }, slot.symbolFrequencies);
        Assert.Equal(new[] { 1, 2, 3 }, slot.reelFrequencies[1].freq);
        // A symbol given no weights per reel still gets one entry per reel, each 1, so the array's
        // length matches the reels.
        Assert.Equal(new[] { 1, 1, 1 }, slot.reelFrequencies[0].freq);
        // Each symbol's index is its place in the list, which is what lets other lists, such as
        // the templates, be indexed by symbol.
        Assert.Equal(Enumerable.Range(0, 7), slot.symbolInfo.Select(i => i.symbolIndex));
        var bottom = slot.symbolInfo[4];
        Assert.Equal((true, LinkPosition.Bottom, 5, "Tower"), (bottom.linked, bottom.linkPosition, bottom.link, bottom.linkName));
        Assert.True(slot.symbolInfo[2].isWild);
        Assert.Equal(1, slot.symbolInfo[3].clampPerReel);
        Assert.True(slot.symbolInfo[1].perReelFrequency);
        Assert.Equal(new[] { SetsType.normal, SetsType.normal, SetsType.scatter }, slot.symbolSets.Select(s => s.typeofSet));
        Assert.Equal(new[] { "As", "Bs", "Scatters" }, slot.symbolSetNames);
        Assert.Equal(new[] { false, true }, slot.setPays[2].anticipate);
        Assert.Equal(new[] { 1, 2, 3 }, slot.lines[1].positions);
        Assert.Equal(new[] { (1, true), (2, true) }, slot.betsPerLine.Select(b => (b.value, b.canBet)));
        Assert.Equal(2, slot.refs.credits.linesPlayed);
        Assert.Equal(1.5f, slot.refs.wins.showWinTime);
        Assert.Equal(0f, slot.refs.lines.strokeWidth);
        // The last two hex digits are alpha: 80 is 128, so 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), slot.refs.lines.strokeColor);
        var lines = slot.refs.lines;
        Assert.Equal((0.7f, 0.4f, 0.25f), (lines.payLineAlphaFloor, lines.lineTabWidth, lines.lineTabHeight));
        Assert.Equal(["▲", "■"], lines.lineMarkers);
    }

    [Fact]
    public void Templates_carry_the_symbol_and_a_picture_on_its_layer()
    {
        var slot = Load();

        Assert.Equal(7, slot.symbolTemplates.Count);
        for (int s = 0; s < 7; s++)
        {
            // Templates are checked through an instance, as the reels would use them, because the
            // symbol and renderer must survive instantiation.
            var obj = _world.Instantiate(slot.symbolTemplates[s]!);
            var symbol = obj.GetComponent<SlotSymbol>()!;
            Assert.Equal(s, symbol.symbolIndex);
            Assert.Equal(slot.symbolInfo[s].linkPosition, symbol.linkPosition);
            Assert.Equal(slot.symbolInfo[s].linked, symbol.linked);
            var renderer = obj.GetComponent<SpriteRenderer>()!;
            // A template's tag holds its picture's path. `Single` also requires that path to be
            // one of the minimal machine's pictures, exactly once.
            Assert.Equal(MinimalMachine.Pictures.Single(p => p == (string)slot.symbolTemplates[s]!.tag!), renderer.sprite!.path);
            Assert.Equal("Symbols", renderer.sortingLayerName);
            Assert.Equal(new Vector2(1, 1), renderer.sprite.size);
        }
        Assert.Equal("A", slot.symbolTemplates[0]!.name);

        // One template per picture, so neighbours with the same win box share one pool list.
        Assert.Same(slot.winboxTemplates[0], slot.winboxTemplates[1]);
        Assert.Same(slot.winboxTemplates[1], slot.winboxTemplates[2]);
        // A symbol without a win box has null in its place, so the list stays aligned with the
        // symbol indexes.
        Assert.Null(slot.winboxTemplates[3]);
        // Symbols 0 and 2 share a template and therefore the same pool list, not merely equal
        // ones.
        Assert.Same(slot.poolWinbox[0], slot.poolWinbox[2]);
        Assert.Equal("WinBoxes", _world.Instantiate(slot.winboxTemplates[0]!).GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Same(slot.symbolBgTemplates[0], slot.symbolBgTemplates[1]);
        Assert.Null(slot.symbolBgTemplates[2]);
        Assert.Equal("Reels", _world.Instantiate(slot.symbolBgTemplates[0]!).GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal("art/mini/line.png", slot.lineboxTemplate!.tag);
        Assert.Equal("WinBoxes", _world.Instantiate(slot.lineboxTemplate).GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void The_machine_is_a_resource_whose_instances_own_their_configuration()
    {
        var first = Load();

        // Loading has also registered the machine as a resource under the name in its file, not
        // under its path.
        var template = _world.LoadResource("Mini");
        Assert.NotNull(template);
        // The second machine is made from the template alone, without reading the file again, so
        // it must get its name, transform and reels from there.
        var second = _world.Instantiate(template).GetComponent<Slot>()!;

        Assert.NotSame(first, second);
        Assert.Equal("Mini", second.sceneObject.name);
        Assert.Equal(new Vector3(1, 2, 0), second.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), second.transform.localScale);
        Assert.Equal(3, second.reels.Count);
        // Symbol templates are only copied from, so instances may share them.
        Assert.Same(first.symbolTemplates[0], second.symbolTemplates[0]);
        // The running machine writes into these (bet switches, scatter counts), so no two instances share them.
        Assert.NotSame(first.betsPerLine, second.betsPerLine);
        Assert.NotSame(first.betsPerLine[0], second.betsPerLine[0]);
        // Checked on the entry as well as the list: a new list around the same entries would still
        // let one machine's changes show in the other.
        Assert.NotSame(first.symbolSets[2], second.symbolSets[2]);
        Assert.NotSame(first.symbolInfo, second.symbolInfo);
        Assert.Equal(first.symbolFrequencies, second.symbolFrequencies);
    }

    [Fact]
    public void A_reel_center_becomes_an_anchor_under_the_machine()
    {
        // The pair becomes the position of a child object, local to the machine, so it moves and
        // scales with it.
        var slot = Load("reelCenter=[0,0.5]");

        Assert.Equal("ReelCenter", slot.reelCenter!.sceneObject.name);
        Assert.Same(slot.transform, slot.reelCenter.parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), slot.reelCenter.localPosition);
    }

    [Fact]
    public void A_refused_machine_builds_nothing_and_registers_nothing()
    {
        // One row too few for three reels. Everything is checked before anything is made, so the
        // exception leaves neither a root object nor a resource behind.
        _content.Write(Path, MinimalMachine.With("lines[1].positions=[1,2]"));

        var e = Assert.Throws<MachineRejectedException>(() => MachineLoader.Load(_world, Path));

        Assert.Equal(Path, e.source);
        Assert.Contains("lines[1].positions: 2 entries, the machine has 3 reels", e.Message);
        Assert.Contains(e.problems, p => p.refuses && p.path == "lines[1].positions");
        Assert.Empty(_world.Roots);
        Assert.Null(_world.LoadResource("Mini"));
    }

    /// <summary>
    /// A missing file and a path that climbs out of the content folder both end as an ordinary
    /// rejection with one problem placed at "(file)", so callers need to handle only one exception
    /// type.
    /// </summary>
    [Theory]
    [InlineData("machines/none.json", "is not in the content folder")]
    [InlineData("../outside.json", "outside the content folder")]
    public void A_machine_file_that_cant_be_read_is_refused_with_a_problem(string path, string message)
    {
        var e = Assert.Throws<MachineRejectedException>(() => MachineLoader.Load(_world, path));

        var problem = Assert.Single(e.problems);
        Assert.Equal("(file)", problem.path);
        Assert.Contains(message, problem.message);
    }

    [Fact]
    public void A_malformed_file_is_refused_with_its_line_and_column()
    {
        _content.Write(Path, "{\n  \"name\": \"Mini\"\n  \"reelHeight\": 5\n}");

        var e = Assert.Throws<MachineRejectedException>(() => MachineLoader.Load(_world, Path));

        Assert.Contains("(line 3, column 3)", Assert.Single(e.problems).message);
    }

    [Fact]
    public void Missing_pictures_load_with_a_warning_and_pictures_of_no_size()
    {
        File.Delete(System.IO.Path.Combine(_content.root, "art/mini/b.png"));

        var slot = Load();

        // `Single` shows that one missing file gives one warning, even though the machine is built
        // in full.
        Assert.Equal(
            "machines/mini.json: symbols[1].picture: \"art/mini/b.png\" is not in the content folder; the symbol shows nothing",
            Assert.Single(_log.warnings));
        var renderer = _world.Instantiate(slot.symbolTemplates[1]!).GetComponent<SpriteRenderer>()!;
        // The renderer still gets a sprite, marked as missing, so code that uses it needs no null
        // check for this case.
        Assert.True(renderer.sprite!.missing);
        Assert.Equal(3, slot.reels.Count);
    }

    [Fact]
    public void Register_all_registers_every_machine_under_its_name()
    {
        // Only the first machine sets a display name; the second shows the fallback to its name,
        // giving ("B", "B").
        _content.Write("machines/a.json", MinimalMachine.With("name=\"A\"; displayName=\"Machine A\""));
        _content.Write("machines/b.json", MinimalMachine.With("name=\"B\""));

        var defs = MachineLoader.RegisterAll(_world, ["machines/a.json", "machines/b.json"]);

        // Definitions come back in the order of the paths given.
        Assert.Equal(new[] { ("A", "Machine A"), ("B", "B") }, defs.Select(d => (d.name, d.displayName)));
        Assert.Same(defs[0].template, _world.LoadResource("A"));
        Assert.Same(defs[1].template, _world.LoadResource("B"));
        // Registering makes templates only; no machine appears in the world until one is
        // instantiated.
        Assert.Empty(_world.Roots);
    }
}
