/*
 * Pins down which faults in a machine's data refuse it and which only warn, with the path and
 * wording of each problem. Most tests change MinimalMachine through a mutation string, run
 * MachineLoader.Check on the result and look in check.errors or check.warnings. The unchanged
 * machine must come out with no problems, which is what lets a test put a problem down to its own
 * mutation. The limits on reel strips, sets and clamp combinations are tested from both sides,
 * with one machine just inside and one past them. No state is shared, so the tests can run in any
 * order.
 */
namespace Sandcove.Tests.Engine.Content;

public sealed class MachineValidatorTests
{
    /// <summary>
    /// The predicate gets a picture's path as the machine writes it, such as art/mini/b.png, and
    /// says whether the content folder has it. Tests that expect an empty problem list pass _ =&gt;
    /// true, so that missing pictures add no warnings of their own.
    /// </summary>
    private static MachineCheck Check(string json, Func<string, bool>? pictureExists = null) => MachineLoader.Check(json, pictureExists);

    /// <summary>
    /// Used as the failure message of the refused asserts. The severity is put in front because a
    /// problem's own ToString gives just its path and message, which wouldn't show whether an error
    /// or a warning got in the way.
    /// </summary>
    private static string Describe(MachineCheck check) => string.Join("\n", check.problems.Select(p => $"{p.severity}: {p}"));

    [Fact]
    public void The_minimal_machine_has_no_problems()
    {
        // This is the baseline for the mutation tests: if MinimalMachine gained a problem of its
        // own, the tests that expect an empty list or a single problem would fail without a change
        // to the validator.
        var check = Check(MinimalMachine.Json, _ => true);

        Assert.False(check.refused, Describe(check));
        Assert.Empty(check.problems);
    }

    /// <summary>
    /// The reported path can differ from the changed key: symbols[5].link=4 is reported at
    /// symbols[4].link, the Bottom piece where the chain starts. Limits can also be hit exactly:
    /// the other weights on reel 1 add up to 13, so 2147483634 + 13 is 2147483647, the largest int,
    /// and is still refused. In the last clamp row 3 + 3 per reel is enough for 5 rows, so that it
    /// is the total, 5 + 5 = 10 for 3 × 5 = 15 cells, that fails.
    /// </summary>
    [Theory]
    // geometry and timing
    [InlineData("numberOfReels=0", "numberOfReels", "a machine needs at least 1 reel")]
    [InlineData("numberOfReels=2000000000", "numberOfReels", "a machine has at most 100 reels")]
    [InlineData("reelHeight=0", "reelHeight", "a reel needs at least 1 row")]
    [InlineData("reelHeight=1000000", "reelHeight", "a reel has at most 100 rows")]
    [InlineData("reelIndent=-1", "reelIndent", "can't be fewer than 0")]
    [InlineData("reelIndent=3", "reelIndent", "leave no visible row of the 5")]
    [InlineData("spinningSpeed=0", "spinningSpeed", "more than 0")]
    // timings that never make a spin end by itself, or only after a very long wait
    [InlineData("spinningSpeed=2147483647", "spinningSpeed", "reel 1, 2, 3 gets less than one step")]
    [InlineData("spinningSpeed=1e30", "spinningSpeed", "would never land by itself")]
    [InlineData("spinTime=0.5; spinTimeIncPerReel=0.2", "spinTime", "reel 1, 2 gets less than one step")]
    [InlineData("spinTime=1e30", "spinTime", "a spin takes at most 60 s")]
    [InlineData("spinningSpeed=0.000001", "spinningSpeed", "a reel takes at most 3600 steps")]
    [InlineData("easeOutTime=1e30", "easeOutTime", "a landing takes at most 10 s")]
    [InlineData("lines=[]", "lines", "no paylines; a spin stakes its bet on each line in play")]
    // what a draw or the return tools can't hold
    [InlineData("reelHeight=65", "reelHeight", "65 rows of 6 kinds of cell on reel 1 are more than the exact return can follow")]
    [InlineData("reelHeight=30; reelIndent=1; lines[0].positions=[2,2,2]", "reelHeight", "30 rows of 6 kinds of cell")]
    [InlineData("reelHeight=24; reelIndent=1; lines[0].positions=[2,2,2]; symbols[3].clampPerReel=2", "reelHeight", "24 rows give the live exact return more than 2,000,000 reel strips or 10,000,000 draws from them to follow (by reel")]
    [InlineData("symbols[0].weight=2147483647", "symbols", "the weights on reel 1 add up to 2147483660")]
    [InlineData("symbols[0].weight=2147483634", "symbols", "add up to 2147483647; a reel")]
    [InlineData("activeRNG=\"RngFast\"", "activeRNG", "\"RngFast\" is not a pRNGs member; use one of RngNative, RngMersenneTwister, RngCrypto")]
    [InlineData("activeRNG=7", "activeRNG", "7 is not a pRNGs value")]
    [InlineData("reelEase=\"Bouncy\"", "reelEase", "\"Bouncy\" is not a Ease member")]
    // the scene object
    [InlineData("name=-", "name", "missing")]
    [InlineData("name=\" \"", "name", "missing")]
    [InlineData("transform={\"position\":[1]}", "transform.position", "1 numbers; write [x, y] or [x, y, z]")]
    [InlineData("pixelsPerUnit=0", "pixelsPerUnit", "must be more than 0")]
    [InlineData("reelCenter=[1,2,3,4]", "reelCenter", "4 numbers")]
    // symbols
    [InlineData("symbols=[]", "symbols", "no symbols")]
    [InlineData("symbols[0]=null", "symbols[0]", "null")]
    [InlineData("symbols[0].picture=-", "symbols[0].picture", "the reels measure their rows by symbol 0's picture")]
    [InlineData("symbols[1].picture=-", "symbols[1].picture", "the symbol pool stops building")]
    [InlineData("symbols[0].picture=\"../../secret.png\"", "symbols[0].picture", "must name a file below the content folder")]
    [InlineData("symbols[0].picture=\"/etc/a.png\"", "symbols[0].picture", "must be a path below the content folder")]
    [InlineData("symbols[1].background=\"C:\\\\art\\\\bg.png\"", "symbols[1].background", "must be a path below the content folder")]
    [InlineData("symbols[0].picture=\"\"", "symbols[0].picture", "empty picture name")]
    [InlineData("symbols[0].weight=-1", "symbols[0].weight", "weights can't be negative")]
    [InlineData("symbols[4].linkPosition=\"Side\"", "symbols[4].linkPosition", "\"Side\" is not a LinkPosition member; use one of Top, Mid, Bottom")]
    [InlineData("symbols[1].perReelFrequency=true", "symbols[1].reelWeights", "missing; perReelFrequency is set, so the symbol needs one weight per reel (3)")]
    [InlineData("symbols[1].perReelFrequency=true; symbols[1].reelWeights=[1,1]", "symbols[1].reelWeights", "2 entries, the machine has 3 reels")]
    [InlineData("symbols[1].perReelFrequency=true; symbols[1].reelWeights=[-1,1,1]", "symbols[1].reelWeights[0]", "-1; weights can't be negative")]
    // linked chains
    [InlineData("symbols[4].link=0", "symbols[4].link", "0 names no next piece; a Bottom piece needs the index of the piece above it (1 to 6)")]
    [InlineData("symbols[5].link=99", "symbols[5].link", "99 names no next piece; a Mid piece")]
    [InlineData("symbols[5].link=4", "symbols[4].link", "the chain 4 → 5 → 4 comes back to a piece already placed")]
    [InlineData("usePool=false; symbols[6].picture=-", "symbols[5].link", "names symbols[6], which has no picture")]
    // what the draw can pick
    [InlineData("symbols[0].weight=0; symbols[1].weight=0; symbols[2].weight=0; symbols[3].weight=0; symbols[4].weight=0",
        "symbols", "no symbol can be drawn on reel 1")]
    [InlineData("symbols[0].active=false; symbols[1].active=false; symbols[2].active=false; symbols[3].active=false; symbols[4].active=false",
        "symbols", "no symbol can be drawn on reel 1")]
    [InlineData("symbols[0].weight=0; symbols[1].perReelFrequency=true; symbols[1].reelWeights=[1,0,1]; symbols[2].weight=0; symbols[3].weight=0; symbols[4].weight=0",
        "symbols", "no symbol can be drawn on reel 2")]
    [InlineData("symbols[2].weight=0; symbols[3].weight=0; symbols[4].weight=0; symbols[0].clampPerReel=2; symbols[1].clampPerReel=2",
        "symbols", "on reel 1 every drawable symbol is clamped per reel and the clamps allow 4 objects, fewer than the reel's 5 rows")]
    [InlineData("symbols[2].weight=0; symbols[3].weight=0; symbols[4].weight=0; symbols[0].clampPerReel=3; symbols[1].clampPerReel=3; symbols[0].clampTotal=5; symbols[1].clampTotal=5",
        "symbols", "every drawable symbol is clamped in total and the clamps allow 10 objects, fewer than the machine's 15 cells")]
    // sets and pays
    [InlineData("setPays[2]=-", "setPays", "2 pay tables, symbolSets has 3 sets")]
    [InlineData("symbolSetNames=[\"As\",\"Bs\"]", "symbolSetNames", "2 names, symbolSets has 3 sets; one name per set")]
    [InlineData("symbolSets[0]=null", "symbolSets[0]", "null")]
    [InlineData("setPays[0]=null", "setPays[0]", "null")]
    [InlineData("symbolSets[1].typeofSet=\"wild\"", "symbolSets[1].typeofSet", "\"wild\" is not a SetsType member; use one of normal, scatter")]
    [InlineData("setPays[0].pays=[0,5]", "setPays[0].pays", "2 entries; a normal set can land runs of up to 3 (the machine has 3 reels), so it needs 3")]
    [InlineData("setPays[1].pays=-", "setPays[1].pays", "0 entries; a normal set can land runs of up to 3")]
    [InlineData("setPays[2].anticipate=[false]", "setPays[2].anticipate", "1 entry; a scatter set needs one for every count from 1 to 2 (numberOfReels - 1)")]
    // paylines
    [InlineData("lines[1].positions=[1,2]", "lines[1].positions", "2 entries, the machine has 3 reels")]
    [InlineData("lines[0].positions=[2,5,2]", "lines[0].positions[1]", "row 5 is outside the reel's rows 0 to 4")]
    [InlineData("lines[0].positions=[2,-1,2]", "lines[0].positions[1]", "row -1 is outside the reel's rows 0 to 4")]
    [InlineData("lines[0].positions=-", "lines[0].positions", "missing; a payline needs one row per reel (3)")]
    [InlineData("lines[0]=null", "lines[0]", "null")]
    // bets
    [InlineData("betsPerLine[0].value=0", "betsPerLine[0].value", "0; a bet per line must be at least 1")]
    [InlineData("betsPerLine[1].value=-5", "betsPerLine[1].value", "-5; a bet per line must be at least 1")]
    [InlineData("betsPerLine[1].value=-", "betsPerLine[1].value", "missing")]
    [InlineData("betsPerLine[0]=null", "betsPerLine[0]", "null")]
    [InlineData("betsPerLine[0].canBet=false; betsPerLine[1].canBet=false", "betsPerLine", "no bet has canBet true")]
    [InlineData("SlotCredits.betPerLineIndex=2", "SlotCredits.betPerLineIndex", "2 is not a bet of betsPerLine (0 to 1)")]
    [InlineData("betsPerLine=[]; SlotCredits.betPerLineIndex=1", "SlotCredits.betPerLineIndex", "1 is not a bet of betsPerLine (0, the only bet)")]
    // payline colours
    [InlineData("SlotLines={\"payLineColor1\":\"#12\"}", "SlotLines.payLineColor1", "\"#12\" is not a colour")]
    [InlineData("SlotLines={\"strokeColor\":[1,1]}", "SlotLines.strokeColor", "2 components; a colour has 3 (r, g, b) or 4 (r, g, b, a)")]
    public void A_problem_that_would_break_the_machine_refuses_it(string mutations, string path, string message)
    {
        // The mutations are separated by semicolons, and a value of - takes the key or list entry
        // out: setPays[2]=- leaves 2 pay tables for 3 sets. Pictures all count as present, so a
        // refusal here can't come from the content folder.
        var check = Check(MinimalMachine.With(mutations), _ => true);

        Assert.True(check.refused, Describe(check));
        // One matching error is enough, because a mutation may break several rules at once. Path
        // and text must belong to the same problem, and the text is matched as a part of the
        // message, so wording outside the quoted part can change without touching the table.
        Assert.Contains(check.errors, p => p.path == path && p.message.Contains(message, StringComparison.Ordinal));
    }

    // Three reels of 1.1 million strips each stay within what the live exact return follows; a scatter clamped to two
    // instead of one makes 1.9 million a reel and is refused above.
    [Fact]
    public void A_tall_machine_within_the_strip_bound_is_accepted()
    {
        // The row in the refusal table with the same height differs only by
        // symbols[3].clampPerReel=2. A looser clamp allows more strips, so the two tests together
        // hold the bound between them; changing the symbols of MinimalMachine moves both counts.
        var check = Check(MinimalMachine.With("reelHeight=24; reelIndent=1; lines[0].positions=[2,2,2]"), _ => true);
        Assert.False(check.refused, Describe(check));
    }

    [Fact]
    public void A_problem_reads_as_its_path_and_message_on_one_line()
    {
        // No picture predicate is passed, and Single looks at the errors alone, so a warning would
        // not disturb this test. The exact text matters here: path, colon, space, message.
        var check = Check(MinimalMachine.With("lines[1].positions=[1,2]"));

        Assert.Equal("lines[1].positions: 2 entries, the machine has 3 reels", Assert.Single(check.errors).ToString());
    }

    /// <summary>
    /// Several rows are the milder side of a refused case. Row 0 is hidden but exists, while rows 5
    /// and -1 are refused; one bet with canBet false warns, both refuse. Hits of the scatter set
    /// are counted over visible cells: 3 reels × 3 rows = 9 without a clamp, 3 × 2 = 6 with two per
    /// reel, against 3 pays. Linking symbols[4] straight to 6 skips the Mid piece, so the warning
    /// lands on symbols[5]. The last row needs usePool=false, because with the pool on a symbol
    /// without a picture is refused.
    /// </summary>
    [Theory]
    [InlineData("reelHieght=5", "reelHieght", "unknown key, ignored")]
    [InlineData("symbols[0].Weight=5", "symbols[0].Weight", "unknown key")]
    [InlineData("SlotCredits.linesplayed=1", "SlotCredits.linesplayed", "unknown key")]
    [InlineData("displayName=\"\"", "displayName", "empty")]
    [InlineData("transform={\"scale\":[0,1]}", "transform.scale", "a scale of 0")]
    [InlineData("sortingLayers={\"symbols\":\"Front\"}", "sortingLayers.symbols", "\"Front\" is not a sorting layer")]
    [InlineData("symbols[0].picture=\"art/mini/a.jpg\"", "symbols[0].picture", "is not a .png file")]
    [InlineData("symbols[0].clampTotal=3", "symbols[0].clampTotal", "clampTotal works only with a clampPerReel of 1 or more")]
    [InlineData("symbols[5].weight=3", "symbols[5].weight", "3 on a Mid piece: the draw rejects it every time")]
    [InlineData("symbols[1].weight=0", "symbols[1].weight", "0 on every reel: this symbol is never drawn")]
    [InlineData("symbols[1].active=false", "symbols[1].active", "never drawn")]
    [InlineData("symbols[1].reelWeights=[1,2]", "symbols[1].reelWeights", "not read unless perReelFrequency is true (and it has 2 entries for 3 reels)")]
    [InlineData("symbols[4].link=1", "symbols[4].link", "which is not a linked piece")]
    [InlineData("symbols[4].link=6", "symbols[5].linkPosition", "Mid piece that no Bottom piece's chain reaches")]
    [InlineData("symbols[6].linkName=\"Other\"", "symbols[5].link", "a chain with mixed names is never announced")]
    [InlineData("symbolSets=[]; setPays=[]; symbolSetNames=[]", "symbolSets", "no symbol sets; the machine never pays")]
    [InlineData("symbolSets[0].symbols=[]", "symbolSets[0].symbols", "the set never matches")]
    [InlineData("symbolSets[0].symbols=[9]", "symbolSets[0].symbols[0]", "9 is not a symbol (the machine has symbols 0 to 6)")]
    [InlineData("symbolSetNames[1]=\"As\"", "symbolSetNames[1]", "\"As\" is also the name of set 0")]
    [InlineData("symbolSetNames[1]=\"\"", "symbolSetNames[1]", "empty")]
    [InlineData("setPays[0].pays=[0,0,5,10]", "setPays[0].pays", "the entries past 3 never pay")]
    [InlineData("setPays[0].pays=[0,-2,5]", "setPays[0].pays[1]", "a negative pay never pays")]
    [InlineData("setPays[1].pays=[0,0,0]", "setPays[1].pays", "the set never pays")]
    [InlineData("symbols[3].clampPerReel=-", "setPays[2].pays", "the set can show 9 hits and its pays list has 3 entries")]
    [InlineData("symbols[3].clampPerReel=2", "setPays[2].pays", "the set can show 6 hits")]
    [InlineData("lines[0].positions=[0,2,2]", "lines[0].positions[0]", "row 0 is a hidden row (the visible rows are 1 to 3)")]
    [InlineData("lines[1].positions=[2,2,2]", "lines[1]", "the same rows as lines[0]")]
    [InlineData("betsPerLine=[]", "betsPerLine", "the machine offers one bet of 1 per line")]
    [InlineData("betsPerLine=[{\"value\":5},{\"value\":2}]", "betsPerLine[1].value", "2 after 5; bets should ascend")]
    [InlineData("betsPerLine[0].canBet=false", "SlotCredits.betPerLineIndex", "canBet false")]
    [InlineData("SlotCredits.betPerLineDefaultIndex=4", "SlotCredits.betPerLineDefaultIndex", "4 is not a bet of betsPerLine (0 to 1)")]
    [InlineData("SlotCredits.betPerLine=2", "SlotCredits.betPerLine", "2 is replaced on creation by betsPerLine[0].value, 1")]
    [InlineData("SlotCredits.linesPlayed=0", "SlotCredits.linesPlayed", "at least 1 line must be in play")]
    [InlineData("SlotCredits.linesPlayed=3", "SlotCredits.linesPlayed", "3 is more than the 2 paylines; it is lowered to that on creation")]
    [InlineData("easeOutTime=-1", "easeOutTime", "negative")]
    [InlineData("spinTimeIncPerReel=0.5", "setPays[2].anticipate", "the next one is already landing, so anticipation can't reach it")]
    [InlineData("SlotWins={\"showWinTime\":0}", "SlotWins.showWinTime", "a win would not stay on screen")]
    [InlineData("SlotLines={\"payLineWidth\":0}", "SlotLines.payLineWidth", "the paylines would not show")]
    [InlineData("SlotLines={\"payLineColor1\":[255,0,0]}", "SlotLines.payLineColor1", "colour components run from 0 to 1")]
    [InlineData("SlotLines={\"payLineAlphaFloor\":1.5}", "SlotLines.payLineAlphaFloor", "1.5; an alpha runs from 0 to 1")]
    [InlineData("SlotLines={\"lineTabWidth\":0}", "SlotLines.lineTabWidth", "0; the number tabs would not show")]
    [InlineData("SlotLines={\"lineTabHeight\":-1}", "SlotLines.lineTabHeight", "-1; the number tabs would not show")]
    [InlineData("SlotLines={\"lineMarkers\":[\"●\",\"ab\"]}", "SlotLines.lineMarkers[1]", "\"ab\"; a line's shape is one character")]
    [InlineData("SlotLines={\"lineMarkers\":[\" \"]}", "SlotLines.lineMarkers[0]", "a line's shape is one character")]
    [InlineData("SlotLines={\"lineMarkers\":[\"x\"]}", "SlotLines.lineMarkers[0]", "\"x\" is not a shape the game draws; they are ● ■ ▲")]
    [InlineData("SlotLines={\"payLineAlphaFloor\":0.2}", "SlotLines.payLineAlphaFloor", "0.2; the first paylines would be hard to see")]
    [InlineData("SlotLines={\"lineTabWidth\":0.7}", "SlotLines.lineTabWidth", "the tabs cover the outer reels")]
    [InlineData("SlotLines={\"lineMarkers\":[\"●\",\"■\",\"●\"]}", "SlotLines.lineMarkers[2]", "\"●\" again; two lines would share a shape")]
    [InlineData("usePool=false; symbols[2].picture=-", "symbols[2].picture", "missing; this symbol is never drawn")]
    public void A_warning_does_not_refuse_the_machine(string mutations, string path, string message)
    {
        var check = Check(MinimalMachine.With(mutations), _ => true);

        // Checked before the warning itself, since a mutation that also caused an error would
        // still have its warning in the list. A rule moved from warning to error fails here, with
        // the full problem list as the message.
        Assert.False(check.refused, Describe(check));
        Assert.Contains(check.warnings, p => p.path == path && p.message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_missing_from_the_content_folder_are_warnings_with_their_names()
    {
        // Answers false for exactly two names, one used by a symbol and one by the line boxes, to
        // show that both kinds of picture are looked up. The machine is still accepted, as it can
        // run without showing them.
        var check = Check(MinimalMachine.Json, picture => picture != "art/mini/b.png" && picture != "art/mini/line.png");

        Assert.False(check.refused, Describe(check));
        // Compares the whole list in order, so an extra warning, a missing one or a swap of the
        // symbol and line box checks fails the test. A rule added to the validator must stay
        // silent on this machine or be listed here.
        Assert.Equal(
            new[]
            {
                "symbols[1].picture: \"art/mini/b.png\" is not in the content folder; the symbol shows nothing",
                "lineboxTemplate: \"art/mini/line.png\" is not in the content folder; the line boxes show nothing",
            },
            check.warnings.Select(p => p.ToString()));
    }

    /// <summary>
    /// Counterpart of the clampPerReel=2 row among the warnings, which reports 6 hits. Here the
    /// total clamp is the tighter bound: the smaller of 3 × 2 = 6 and 3 is 3, the length of the
    /// pays list. An empty problem list also shows that clampTotal is accepted without a warning
    /// once clampPerReel is at least 1.
    /// </summary>
    [Fact]
    public void A_scatter_set_clamped_within_its_pays_needs_no_warning_even_with_more_rows_than_pays()
    {
        // Two per reel would be 6 hits, but at most 3 in total fit the three pays.
        var check = Check(MinimalMachine.With("symbols[3].clampPerReel=2; symbols[3].clampTotal=3"), _ => true);

        Assert.Empty(check.problems);
    }

    [Fact]
    public void More_sets_than_the_return_tools_keep_refuse_the_machine()
    {
        // Replaces all three lists at once, because sets, pay tables and names must have equal
        // counts or the machine is refused for that instead. Each pays list has 3 entries to cover
        // a run over the 3 reels, and the names differ, S0 to S64 for 65 sets, since a repeated
        // name brings a warning.
        static string Sets(int n) =>
            $"symbolSets=[{string.Join(",", Enumerable.Repeat("{\"symbols\":[0]}", n))}]; " +
            $"setPays=[{string.Join(",", Enumerable.Repeat("{\"pays\":[0,0,1]}", n))}]; " +
            $"symbolSetNames=[{string.Join(",", Enumerable.Range(0, n).Select(k => $"\"S{k}\""))}]";

        var check = Check(MinimalMachine.With(Sets(65)), _ => true);
        // The largest accepted count. Together with 65 it fixes the limit on both sides, so
        // raising or lowering it by one breaks an assert.
        var sixtyFour = Check(MinimalMachine.With(Sets(64)), _ => true);

        Assert.Contains(check.errors, p => p.path == "symbolSets" && p.message.Contains("65 sets; a machine has at most 64"));
        Assert.False(sixtyFour.refused, Describe(sixtyFour));
    }

    [Fact]
    public void Clamps_whose_count_combinations_the_exact_return_cant_follow_refuse_the_machine()
    {
        // The scatter is clamped to one per reel: each copy doubles the combinations a reel's clamp counts make.
        static string Copies(int n) => string.Join("; ", Enumerable.Range(7, n).Select(s => $"symbols[{s}]={{\"picture\":\"art/mini/scatter.png\",\"weight\":1,\"clampPerReel\":1}}"));

        // Fifteen copies at indices 7 to 21, plus the scatter the machine already has at index 3,
        // make 16 clamped symbols. Each is either on the reel or not, so there are 2^16 = 65536
        // combinations, exactly the limit. One more copy gives 2^17 = 131072, which is over it.
        // The copies start at 7 because the machine's own symbols are 0 to 6; a symbol added to
        // MinimalMachine would shift that start.
        var sixteen = Check(MinimalMachine.With(Copies(15)), _ => true);
        var seventeen = Check(MinimalMachine.With(Copies(16)), _ => true);

        // Looks only for the absence of this one error and does not claim that the machine is
        // accepted, so other limits that so many symbols may reach don't decide the test. The word
        // "combinations" must therefore stay in the message for this assert to mean anything.
        Assert.DoesNotContain(sixteen.errors, p => p.message.Contains("combinations"));
        Assert.Contains(seventeen.errors, p => p.path == "symbols" && p.message.Contains("more than 65536 combinations of counts"));
    }
}
