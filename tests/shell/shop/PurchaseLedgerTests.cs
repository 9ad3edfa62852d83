using Sandcove.Platform.Purchasing;

namespace Sandcove.Tests.Shell.Shop;

/// <summary>The ledger in the preference file: a purchase confirmed but not yet paid is delivered again at the next start, and paid once.</summary>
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
    private string DbPath => Path.Combine(_dir.path, SqlitePreferenceStore.FileName);

    private void Sql(params string[] statements) => StoreFile.Run(DbPath, statements);

    /// <summary>Starts the game on the folder once: the balance it ends with and the store's log.</summary>
    private (int balance, MemoryLog storeLog, StoreStatus status) Start()
    {
        var storeLog = new MemoryLog();
        var prefs = new SqlitePreferenceStore(_dir.path, storeLog);
        var status = prefs.status;
        using var s = new AdsShopStage(store: ledger => new LocalStore(MemoryStore.DefaultCatalogue, ledger), prefs: prefs, balance: prefs.GetInt("Sandcove_creditsv1", 15000));
        return (s.balance, storeLog, status);
    }

    private void Balance(int credits)
    {
        using var store = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        store.SetInt("Sandcove_creditsv1", credits);
        store.Commit();
    }

    // In the game's own table a completion of 'yes' once read as pending and paid again; a product that is not a
    // text read as some other id. Each such row is damage: a copy is kept, it pays nothing, and the sound pending row
    // beside it still pays exactly once.
    [Theory]
    [InlineData("INSERT INTO purchases (product, complete) VALUES ('iap_coin5k', 'yes')")]
    [InlineData("INSERT INTO purchases (product, complete) VALUES ('iap_coin5k', 2)")]
    [InlineData("INSERT INTO purchases (product, complete) VALUES ('iap_coin5k', 0.5)")]
    [InlineData("INSERT INTO purchases (product, complete) VALUES (x'69617000', 0)")]
    [InlineData("INSERT INTO purchases (product, complete) VALUES ('', 0)")]
    public void A_ledger_row_that_cannot_be_read_pays_nothing_is_kept_aside_and_a_sound_one_pays_once(string damage)
    {
        Balance(1000);
        using (var store = new SqlitePreferenceStore(_dir.path, new MemoryLog())) Assert.True(store.TryRecordPending("iap_coin20k", out _));
        Sql(damage);

        var first = Start();

        Assert.Equal(21000, first.balance);
        var error = Assert.Single(first.storeLog.errors);
        Assert.Contains("purchase ledger", error);
        string copy = Assert.Single(Directory.GetFiles(_dir.path, "prefs.db.corrupt-*"));
        Assert.Contains(copy, error);
        Assert.Equal(copy, first.status.keptAside);
        Assert.True(first.status.onlyCopied, "the balance went on: the notice must not say progress was lost");
        Assert.Equal(2L, StoreFile.Scalar(copy, "SELECT count(*) FROM purchases"));

        var second = Start();
        Assert.Equal(21000, second.balance);
        Assert.Empty(second.storeLog.lines);
        Assert.Null(second.status.keptAside);
    }

    // A purchases table declared without NOT NULL or without the integer key once loaded: a NULL product crashed
    // every start, and a row numbered 'abc' read as 0, paid, and was never marked, so 5,000 coins came at every start.
    [Theory]
    [InlineData("CREATE TABLE purchases (id, product, complete)", "INSERT INTO purchases VALUES ('abc', 'iap_coin5k', 0)")]
    [InlineData("CREATE TABLE purchases (id INTEGER PRIMARY KEY AUTOINCREMENT, product TEXT, complete INTEGER NOT NULL DEFAULT 0)", "INSERT INTO purchases (product) VALUES (NULL)")]
    [InlineData("CREATE TABLE purchases (id INTEGER PRIMARY KEY AUTOINCREMENT, product TEXT NOT NULL, complete INTEGER)", "INSERT INTO purchases (product, complete) VALUES ('iap_coin5k', NULL)")]
    public void A_ledger_not_declared_as_the_game_declares_it_is_moved_aside_and_pays_nothing(string table, string row)
    {
        Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)", "INSERT INTO prefs VALUES ('Sandcove_creditsv1', 'i', 1000)", table, row);

        for (int start = 1; start <= 2; start++)
        {
            var run = Start();
            Assert.Equal(15000, run.balance);
            if (start == 1)
            {
                var error = Assert.Single(run.storeLog.errors);
                Assert.Contains("purchases table", error);
                Assert.NotNull(run.status.keptAside);
                Assert.False(run.status.onlyCopied);
            }
            else Assert.Empty(run.storeLog.errors);
        }
        Assert.Single(Directory.GetFiles(_dir.path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }
}
