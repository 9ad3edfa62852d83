/*
 * Checks the shipped machine files against the loader and a running world. The theories take their
 * paths from ShippedMachineCases and put each file through the checker, a live load and an
 * animation run on its symbols. The remaining tests compare configured fields with literal values:
 * they take the parsed file from MachineLoader.Check and pass it to Build, which leaves the
 * machine's object inactive. Each test that needs a world makes and disposes its own; the content
 * library is shared.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcove.Tests.Engine.Content;

public sealed class ShippedMachineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case; being static, the library is built
    /// once and serves them all.
    /// </summary>
    private static readonly ContentLibrary Content = new();

    [Theory]
    [MemberData(nameof(ShippedMachineCases.Files), MemberType = typeof(ShippedMachineCases))]
    public void A_shipped_machine_has_no_problem_at_all(string file)
    {
        var check = MachineLoader.Check(Content.ReadText(file), MachineLoader.PicturesIn(Content));

        // Joining the problems into the message shows the whole list on failure, one to a line,
        // instead of just a count.
        Assert.True(check.problems.Count == 0, string.Join("\n", check.problems));
    }

    [Theory]
    [MemberData(nameof(ShippedMachineCases.Files), MemberType = typeof(ShippedMachineCases))]
    public void A_shipped_machine_loads_and_reaches_ready_without_a_log_line(string file)
    {
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { content = Content, log = log });

        // With the machine's log on, so its own configuration errors would show too.
        var node = JsonNode.Parse(Content.ReadText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // The flag goes into the parsed copy, which is then written out as text and registered, so
        // the file on disk stays unchanged.
        node["debugMode"] = true;
        var slot = MachineLoader.RegisterText(world, node.ToJsonString(), file).Create(world).GetComponent<Slot>()!;
        world.Run(2);

        Assert.Equal(SlotState.ready, slot.state);
        Assert.Equal(slot.numberOfReels, slot.reels.Count);
        Assert.All(slot.reels.Values, reel => Assert.Equal(slot.reelHeight, reel.symbols.Count));
        // Sprites are read from instances, so each template is instantiated first; one missing
        // picture fails the whole machine.
        Assert.All(slot.symbolTemplates, t => Assert.False(world.Instantiate(t!).GetComponent<SpriteRenderer>()!.sprite!.missing));
        // Info lines are allowed. A line of any other level fails the test, not only an error.
        Assert.DoesNotContain(log.lines, l => l.level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(ShippedMachineCases.Files), MemberType = typeof(ShippedMachineCases))]
    public void Every_symbol_pulses_while_playing_flashes_on_playwin_and_comes_back_from_the_pool_at_rest(string file)
    {
        using var world = new World(new WorldOptions { content = Content });
        var definition = MachineLoader.Register(world, file);
        foreach (var template in definition.templates.symbols)
        {
            var symbol = world.Instantiate(template!);
            var animator = symbol.GetComponent<Animator>()!;
            var picture = symbol.GetComponent<SpriteRenderer>()!;
            // Taken before the first step, so no animation has touched it. Later checks are
            // relative to it: a symbol at rest scale 2 must grow past 2.1.
            var rest = symbol.transform.localScale;
            world.Step();

            animator.SetBool(MachineTemplates.PlayingBool, true);
            world.Run(13);                                            // a quarter of the way into a 0.4 s pulse
            Assert.True(symbol.transform.localScale.X > rest.X * 1.05f, $"{symbol.name} does not pulse");

            animator.SetTrigger(MachineTemplates.WinTrigger);
            world.Run(9);
            Assert.True(picture.color.a < 0.5f, $"{symbol.name} does not flash");

            symbol.SetActive(false);                                  // back to the pool
            symbol.SetActive(true);
            // The same 13 frames that showed the pulse above, so a playing flag that survived the
            // pool would show up as a scale away from rest.
            world.Run(13);
            Assert.Equal(rest, symbol.transform.localScale);
            Assert.Equal(1f, picture.color.a);
        }
    }

    [Fact]
    public void Sandcove_is_the_games_machine()
    {
        var file = MachineLoader.Check(Content.ReadText(ShippedMachines.Sandcove)).file!;
        using var world = new World(new WorldOptions { content = Content });
        var slot = Build(world, file);

        Assert.Equal("Sandcove", file.name);
        Assert.Equal((5, 5, 1), (slot.numberOfReels, slot.reelHeight, slot.reelIndent));
        Assert.Equal(20, slot.lines.Count);
        // With five rows and an indent of 1, rows 0 and 4 lie outside the window, so a line may
        // only use rows 1 to 3.
        Assert.All(slot.lines, l => Assert.All(l.positions, row => Assert.InRange(row, 1, 3)));
        Assert.Equal(new[] { 1, 2, 5, 10, 20, 50, 100 }, slot.betsPerLine.Select(b => b.value));
        Assert.All(slot.betsPerLine, b => Assert.True(b.canBet));
        // Null entries are left out of the count.
        Assert.InRange(slot.symbolTemplates.Count(t => t is not null), 12, 16);
        Assert.Contains(slot.symbolInfo, i => i.isWild);

        // A three-piece chain: Bottom → Mid → Top, all of one name.
        int bottom = slot.symbolInfo.FindIndex(i => i.linked && i.linkPosition == LinkPosition.Bottom);
        // A link is an index into symbolInfo, so the chain is followed by two lookups. If no
        // linked Bottom symbol exists, FindIndex gives -1 and the lookup throws, which also fails
        // the test.
        var mid = slot.symbolInfo[slot.symbolInfo[bottom].link];
        var top = slot.symbolInfo[mid.link];
        Assert.Equal((LinkPosition.Mid, LinkPosition.Top), (mid.linkPosition, top.linkPosition));
        Assert.Single(new[] { slot.symbolInfo[bottom].linkName, mid.linkName, top.linkName }.Distinct());

        // A plain scatter set, and the jackpot set whose 5, 6 and 7 hits pay (so the theme sees them) and
        // whose symbol is clamped to 7 on the machine.
        int jackpot = slot.symbolSetNames.IndexOf("Jackpot");
        Assert.Equal(SetsType.scatter, slot.symbolSets[jackpot].typeofSet);
        Assert.Contains(slot.symbolSets, s => s.typeofSet == SetsType.scatter && s != slot.symbolSets[jackpot]);
        // One index serves symbolSetNames, symbolSets and setPays, so the three lists must stay in
        // the same order.
        var pays = slot.setPays[jackpot].pays;
        Assert.Equal(7, pays.Count);
        // Entry k holds the pay for k + 1 hits: skipping four leaves indexes 4, 5 and 6, the pays
        // for 5, 6 and 7 hits.
        Assert.All(pays.Skip(4), p => Assert.True(p >= 1));
        // The set must hold exactly one symbol; Assert.Single returns it, and it is an index into
        // symbolInfo.
        var coin = slot.symbolInfo[Assert.Single(slot.symbolSets[jackpot].symbols)];
        Assert.True(coin.clampPerReel >= 1);
        Assert.Equal(7, coin.clampTotal);
    }

    [Theory]
    [InlineData("machines/fruit.json", 3, 5, 1, 5)]
    [InlineData("machines/deep.json", 5, 6, 1, 40)]
    public void The_demonstration_machines_have_their_shapes(string path, int reels, int height, int indent, int lines)
    {
        using var world = new World(new WorldOptions { content = Content });
        var slot = Build(world, MachineLoader.Check(Content.ReadText(path)).file!);

        Assert.Equal((reels, height, indent, lines), (slot.numberOfReels, slot.reelHeight, slot.reelIndent, slot.lines.Count));
    }

    /// <summary>The configured machine without waking it: the fields exactly as the file sets them.</summary>
    private static Slot Build(World world, MachineFile file) =>
        MachineBuilder.Configure(world.CreateObject(file.name!, active: false), file, MachineTemplates.Build(file, Content));
}
