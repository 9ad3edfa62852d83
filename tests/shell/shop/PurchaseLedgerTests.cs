/*
 * Drives purchases through a preference store on disk and checks that paid coins and the purchase
 * record never drift apart. A restart is played by opening another SqlitePreferenceStore on the
 * same folder; AdsShopStage then builds a headless shop on that store, which serves as both
 * preferences and purchase ledger. A purchase goes from TryRecordPending to Complete, and only
 * Commit makes the completion and the coins visible to another connection.
 */
using Sandcove.Platform.Logging;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Storage;
using Sandcove.Tests.Platform;
using Sandcove.Tests.Shell.Support;

namespace Sandcove.Tests.Shell.Shop;

/// <summary>The ledger in the preference file: a purchase confirmed but not yet paid is delivered again at the next start, and paid once.</summary>
[Collection("Machine")]
public sealed class PurchaseLedgerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the database of
    /// another.
    /// </summary>
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_purchase_confirmed_but_not_paid_is_delivered_at_the_next_start_and_paid_once()
    {
        using (var store = new SqlitePreferenceStore(_dir.path, new MemoryLog()))
        {
            // The balance is committed before the purchase is recorded, so the next start finds
            // 15000 coins without the payment, plus one pending entry.
            store.SetInt("Sandcove_creditsv1", 15000);
            store.Commit();
            // The game went down between the confirmation and the payment.
            Assert.True(store.TryRecordPending("iap_coin20k", out _));
        }

        for (int start = 1; start <= 2; start++)
        {
            // Start 1 finds one pending purchase and pays it: 15000 + 20000 = 35000. Start 2 reads
            // 35000 back, finds nothing pending and must log no second PASS line.
            var prefs = new SqlitePreferenceStore(_dir.path, new MemoryLog());
            Assert.Equal(start == 1 ? 1 : 0, prefs.Pending().Count);
            using (var s = new AdsShopStage(store: ledger => new LocalStore(MemoryStore.DefaultCatalogue, ledger), prefs: prefs, balance: prefs.GetInt("Sandcove_creditsv1")))
            {
                Assert.Equal(35000, s.balance);
                Assert.Equal(start == 1 ? 1 : 0, s.log.lines.Count(l => l.message == "ProcessPurchase: PASS. Product: 'iap_coin20k'"));
            }
        }
        using var reopened = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        Assert.Equal(35000, reopened.GetInt("Sandcove_creditsv1"));
        Assert.Equal(1, reopened.confirmedCount);
        Assert.Empty(reopened.Pending());
    }

    [Fact]
    public void A_store_that_cannot_save_refuses_a_purchase_rather_than_pay_coins_that_would_be_lost()
    {
        string folder = Path.Combine(_dir.path, "not-a-folder");
        // A plain file takes the path where the store expects its folder, so no database can be
        // opened there.
        File.WriteAllText(folder, "x");
        var storeLog = new MemoryLog();
        var prefs = new SqlitePreferenceStore(folder, storeLog);
        using var s = new AdsShopStage(store: ledger => new MemoryStore(MemoryStore.DefaultCatalogue, ledger) { autoAnswer = true }, prefs: prefs);
        int before = s.balance;

        // No frame is stepped before the checks, so the refusal has to come within this call.
        s.shop.Buy5000Coins();

        Assert.Equal(before, s.balance);
        Assert.True(s.Logged("OnPurchaseFailed: FAIL. Product: 'iap_coin5k', PurchaseFailureReason: PurchasingUnavailable"));
        Assert.Contains(storeLog.errors, e => e.StartsWith("A purchase of iap_coin5k can't be recorded"));
    }

    [Fact]
    public void A_completion_is_stored_only_with_the_commit_that_stores_the_coins()
    {
        using var store = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        // The pending record is stored by this call itself, without Commit: the second connection
        // below already sees it. The id it hands out is what Complete needs.
        Assert.True(store.TryRecordPending("iap_coin5k", out long tx));
        store.SetInt("Sandcove_creditsv1", 20000);
        store.Complete(tx);

        // Read by a second connection before the commit: neither the coins nor the completion are there.
        using (var before = new SqlitePreferenceStore(_dir.path, new MemoryLog()))
        {
            Assert.False(before.HasKey("Sandcove_creditsv1"));
            Assert.Single(before.Pending());
        }
        store.Commit();
        using var after = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        Assert.Equal(20000, after.GetInt("Sandcove_creditsv1"));
        Assert.Empty(after.Pending());
    }
}
