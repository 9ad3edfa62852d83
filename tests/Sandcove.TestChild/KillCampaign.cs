using System.Globalization;
using System.Text.RegularExpressions;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;
using Sandcove.Shell.Theme;

namespace Sandcove.TestChild;

/// <summary>
/// campaign DIR SCENARIO SEED EPOCH: the whole game scene on the preference store in DIR, with in-memory ads (every
/// ad loads at once), a store that confirms every purchase and a time service whose day passes in a tenth of a
/// second of real time since EPOCH (Unix milliseconds), so runs one after another see one clock. A player plays SCENARIO
/// (spins, autoplay, bigwin, jackpot, levelup, shop, daily, ad) until killed.
///
/// Every coin that moves is entered in a ledger kept in the same store, written in the same frame as the balance,
/// so one commit holds both: stakes (a spin begins), wins and bonuses (their count-offs begin), deposits (the
/// machine's log of every deposit: free coins, purchases, daily rewards) and refunds (a stake given back at a start
/// because it had no stored outcome, which a spin of this version never leaves). Spins a kill interrupted and the
/// next start finished with their stored outcome are counted as recalls.
/// After the first frame it prints "ready BALANCE EXPECTED", where EXPECTED is the start less the stakes plus the
/// rest, as the ledger has them; "quit" on standard input ends the run as a closed window does.
/// </summary>
public static partial class KillCampaign
{
    public const int StartingBalance = 15000;
    public const string Prefix = "campaign.";

    public static int Run(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[2], out int seed) || !long.TryParse(args[3], out long epoch))
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild campaign DIR SCENARIO SEED EPOCH");
            return 2;
        }
        string scenario = args[1];
        var ledgerLog = new LedgerLog();
        var prefs = new SqlitePreferenceStore(args[0], ledgerLog);
        var ledger = new Ledger(prefs);
        ledgerLog.ledger = ledger;
        var content = new ContentLibrary();
        var settings = GameSettings.Parse(content.ReadText(GameSettings.FileName)).file;
        var network = new MemoryAdNetwork();
        var store = new MemoryStore(ShopCatalogue.From(settings.shop), prefs) { autoAnswer = true };
        var time = new ScriptedTimeService();
        var trustedStart = new DateTime(2027, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        using var world = new World(new WorldOptions
        {
            clock = new ManualClock(),
            log = ledgerLog,
            prefs = prefs,
            random = new SystemEngineRandom(seed),
            content = content,
            ads = network,
            store = store,
            timeService = time,
        });
        RNGManager.configure(seed, world.Random, world.Crypto);

        // Subscribed before the scene wakes, so what the start itself pays (a refund, a pending purchase) is entered.
        Slot.OnSpinBegin += _ => ledger.Add("staked", ledger.stake);
        Slot.OnBeginCreditWinCountOff += amount => ledger.Add("won", amount);
        Slot.OnBeginCreditBonusCountOff += amount => ledger.Add("bonuses", amount);
        Slot.OnLineWinComputed += win =>
        {
            if (win.setName == SandcoveCallbacks.JackpotSet && win.matches >= 5) ledger.Add("jackpots", 1);
        };

        world.Scenes.Register(0, "Game", Shell.Scenes.GameScene.Build);
        world.Scenes.LoadSceneNow(0);
        var slot = world.Find(AdManager.MachineName)?.GetComponent<Slot>();
        var credits = slot?.GetComponent<SlotCredits>();
        if (slot is null || credits is null || AdManager.Instance is not AdManager ads)
        {
            Console.Error.WriteLine("the scene has no Sandcove machine or no ad manager");
            return 1;
        }
        // Every deposit is logged by the machine only while its debug log is on.
        slot.debugMode = true;
        ledger.credits = credits;
        var leveling = world.FindObjectOfType<Leveling>();
        // A level's reward is a deposit too; entered on its own as well, so the free coins' check can set it apart.
        var rewards = world.FindObjectOfType<LevelRewards>();
        if (rewards is not null) rewards.rewarded += (_, coins) => ledger.Add("levelRewards", coins);
        var player = new CampaignPlayer(world, scenario, slot, credits, ads, network, new System.Random(seed ^ 0x3c3c));

        void TellTime()
        {
            var trusted = trustedStart + (DateTime.UtcNow - DateTime.UnixEpoch.AddMilliseconds(epoch)) * 1_000_000;
            time.reply = "abbreviation: UTC\nclient_ip: 127.0.0.1\ndatetime: " + trusted.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) + "+00:00\n";
        }
        TellTime();
        world.Step();
        Console.Out.WriteLine($"ready {credits.totalCredits()} {ledger.expected}");
        Console.Out.Flush();

        var command = Task.Run(() => Console.In.ReadLine());
        int level = leveling?.GetLevel() ?? 0;
        while (!command.IsCompleted)
        {
            player.Act();
            network.now = world.Time.time;
            TellTime();
            world.Step();
            int now = leveling?.GetLevel() ?? 0;
            if (now > level) ledger.Add("levelUps", now - level);
            level = now;
        }
        if (command.Result != "quit") return 1;
        world.Shutdown();
        Console.Out.WriteLine($"quit {credits.totalCredits()} {ledger.expected}");
        return 0;
    }

    /// <summary>Sums kept in the store beside the balance they explain.</summary>
    public sealed class Ledger(IPreferenceStore prefs)
    {
        public SlotCredits? credits;

        public int stake => credits?.totalBet() ?? 0;

        public int Get(string name) => prefs.GetInt(Prefix + name, 0);

        public void Add(string name, int amount) => prefs.SetInt(Prefix + name, Get(name) + amount);

        public long expected => (long)StartingBalance - Get("staked") + Get("won") + Get("bonuses") + Get("deposits") + Get("refunds");
    }

    /// <summary>Reads the lines that say coins moved, or a reward was promised, into the ledger; keeps nothing else.</summary>
    private sealed partial class LedgerLog : ILog
    {
        public Ledger? ledger;

        [GeneratedRegex(@"^setting slot credits = (\d+)$")]
        private static partial Regex Deposit();

        [GeneratedRegex(@"its stake of (\d+) coins is refunded")]
        private static partial Regex Refund();

        [GeneratedRegex(@"^A spin of .+ was interrupted when the last run ended; it is finished with the outcome decided at its start\.$")]
        private static partial Regex Recall();

        public void Info(string message)
        {
            if (ledger is null) return;
            if (Deposit().Match(message) is { Success: true } d) ledger.Add("deposits", int.Parse(d.Groups[1].Value, CultureInfo.InvariantCulture));
            else if (Refund().Match(message) is { Success: true } r) ledger.Add("refunds", int.Parse(r.Groups[1].Value, CultureInfo.InvariantCulture));
            else if (Recall().IsMatch(message)) ledger.Add("recalls", 1);
            else if (message.StartsWith("Big win:", StringComparison.Ordinal)) ledger.Add("bigWins", 1);
            else if (message.StartsWith("Give ", StringComparison.Ordinal)) ledger.Add("dailyClaims", 1);
            else if (message.StartsWith("ProcessPurchase: PASS", StringComparison.Ordinal)) ledger.Add("purchases", 1);
            else if (message.StartsWith("_freeCoinsRewardAd", StringComparison.Ordinal) && message.Contains("OnUserEarnedReward", StringComparison.Ordinal)) ledger.Add("freeCoinsEarned", 1);
        }

        public void Warning(string message) { }

        public void Error(string message)
        {
            Console.Error.WriteLine("error: " + message);
        }
    }
}
