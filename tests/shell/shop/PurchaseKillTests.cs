using Sandcove.Platform.Purchasing;
using Xunit.Abstractions;

namespace Sandcove.Tests.Shell.Shop;

/// <summary>
/// A child process buys a 5,000-coin pack every frame and is killed with SIGKILL at a random moment, many times
/// over on one data folder. After every kill the stored balance holds exactly the packs whose completion is
/// stored; after the last, a start of the game pays the pending ones, so the balance is the start plus one pack
/// per confirmed purchase.
/// </summary>
public sealed class PurchaseKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 20;
    private const int Start = 15000;
    private const int Pack = 5000;
    private const string BalanceKey = "Sandcove_creditsv1";

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Trait("Speed", "Slow")]
    [Fact]
    public async Task Killed_at_random_around_purchases_the_balance_gets_exactly_one_pack_per_confirmed_purchase()
    {
        var random = new System.Random(11);
        int killedWithPending = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            using (var child = TestChild.Start("purchases", _dir.path))
            {
                await child.ExpectLine("ready");
                await Task.Delay(random.Next(5, 120));
                await child.Kill();
            }

            using var store = new SqlitePreferenceStore(_dir.path, new MemoryLog());
            int confirmed = store.confirmedCount, pending = store.Pending().Count;
            int balance = store.GetInt(BalanceKey, Start);
            if (pending > 0) killedWithPending++;
            // Coins and completions land in one transaction: the balance holds exactly the completed packs.
            Assert.Equal(Start + Pack * (confirmed - pending), balance);
            Assert.InRange(pending, 0, 1);
            output.WriteLine($"round {round}: {confirmed} purchases confirmed, {pending} pending at the kill, balance {balance}");
        }

        var prefs = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        int all = prefs.confirmedCount;
        using (var s = new AdsShopStage(store: ledger => new LocalStore(MemoryStore.DefaultCatalogue, ledger), prefs: prefs, balance: prefs.GetInt(BalanceKey, Start)))
        {
            Assert.Equal(Start + Pack * all, s.balance);
        }
        using var reopened = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        Assert.Equal(Start + Pack * all, reopened.GetInt(BalanceKey));
        Assert.Empty(reopened.Pending());
        output.WriteLine($"{Rounds} kills, {killedWithPending} of them with a purchase confirmed but not yet paid; {all} purchases, final balance {reopened.GetInt(BalanceKey)}");
        Assert.True(all > Rounds, "the child bought too little to test anything");
    }
}
