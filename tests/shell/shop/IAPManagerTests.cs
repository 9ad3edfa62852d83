/*
 * Checks the path of a coin purchase: a buy call on the shop, the store's answer, ProcessPurchase
 * paying coins into the machine, the sale report and the entry in the purchase ledger. Stage
 * builds a game around a MemoryStore that answers by itself, so most tests buy, step the world and
 * compare the balance with the one before. The last test uses a LocalStore instead and clicks
 * through the shop page and its dialog. The ledger is the stage's prefs object, seen through
 * IPurchaseLedger.
 */
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.Shell.Shop;

public sealed class IAPManagerTests
{
    /// <summary>
    /// The answer decides what the store does when asked: true confirms, false cancels, and null
    /// leaves the question open, so that a test can look at what was asked. Sales, when given,
    /// collects the coins and label of each sale reported through trackIAP.
    /// </summary>
    private static AdsShopStage Stage(StoreCatalogue catalogue, List<(int, string)>? sales = null, bool? answer = true)
    {
        var s = new AdsShopStage(store: ledger => new MemoryStore(catalogue, ledger) { autoAnswer = answer });
        if (sales is not null) s.shop.trackIAP = (coins, label) => sales.Add((coins, label));
        return s;
    }

    [Fact]
    public void A_pack_pressed_when_the_store_failed_to_start_is_refused_and_starts_nothing()
    {
        using var s = Stage(MemoryStore.DefaultCatalogue with { initializationFails = true }, answer: null);
        int before = s.balance;

        s.shop.Buy5000Coins();

        Assert.True(s.Logged("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"));
        Assert.True(s.Logged("BuyProductID FAIL. Not initialized."));
        // The balance alone would not prove the refusal, as an unanswered question pays nothing
        // either. That asked is null shows the store was never reached.
        Assert.Null(((MemoryStore)s.store).asked);
        Assert.Equal(before, s.balance);
    }

    [Theory]
    [InlineData("iap_coin100k")]  // not sold by the store
    [InlineData("iap_coin600k")]  // sold, but not available
    public void A_pack_the_store_does_not_offer_is_not_bought(string id)
    {
        // Made for the two cases: iap_coin100k is missing altogether, and iap_coin600k is listed
        // with available set to false. Both must end in the same log line.
        var catalogue = new StoreCatalogue([
            new("iap_coin5k", "$0.99", "5,000 coins"),
            new("iap_coin20k", "$2.99", "20,000 coins"),
            new("iap_coin600k", "$49.99", "600,000 coins", available: false),
        ]);
        using var s = Stage(catalogue, answer: null);

        s.shop.BuyProductID(id);

        Assert.True(s.Logged("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        Assert.Null(((MemoryStore)s.store).asked);
    }

    [Fact]
    public void Purchases_in_games_running_at_once_each_pay_their_own_machine_once()
    {
        var packs = IAPManager.Packs;
        var gained = new int[packs.Count];
        var reported = new List<(int, string)>[packs.Count];
        // The degree of parallelism lets the games overlap, one for each pack. An iteration writes
        // only to its own index of the two arrays, so they need no lock.
        Parallel.For(0, packs.Count, new ParallelOptions { MaxDegreeOfParallelism = packs.Count }, i =>
        {
            reported[i] = new List<(int, string)>();
            using var s = Stage(MemoryStore.DefaultCatalogue, reported[i]);
            int before = s.balance;
            s.shop.BuyProductID(packs[i].id);
            s.world.Step();
            gained[i] = s.balance - before;
        });

        // Each game's store pays its own machine, once: no coin lands in another game's machine, none twice.
        Assert.Equal(packs.Select(p => p.coins), gained);
        // Each game's sales are joined into one text, so a sale reported twice shows up as "5000
        // ...; 5000 ..." and fails, as does one reported to the wrong game.
        Assert.Equal(packs.Select(p => $"{p.coins} {p.label}"), reported.Select(r => string.Join("; ", r.Select(x => $"{x.Item1} {x.Item2}"))));
    }

    [Fact]
    public void Two_600000_purchases_pay_and_report_twice_and_are_completed_in_the_ledger()
    {
        var sales = new List<(int, string)>();
        using var s = Stage(MemoryStore.DefaultCatalogue, sales);
        int before = s.balance;

        s.shop.Buy600000Coins();
        s.shop.Buy600000Coins();
        // Both purchases are made before the single step, so this also shows that the second does
        // not replace the first: 2 x 600,000 gives 1,200,000.
        s.world.Step();

        Assert.Equal(before + 1_200_000, s.balance);
        // The saved credits must agree with the live balance, or the coins would be lost at the
        // next start.
        Assert.Equal(before + 1_200_000, s.prefs.GetInt("Sandcove_creditsv1"));
        Assert.Equal([(600000, "600,000 Coins"), (600000, "600,000 Coins")], sales);
        Assert.Equal(2, s.log.lines.Count(l => l.message == "ProcessPurchase: PASS. Product: 'iap_coin600k'"));
        var ledger = (Sandcove.Platform.Storage.IPurchaseLedger)s.prefs;
        Assert.Equal(2, ledger.confirmedCount);
        Assert.Empty(ledger.Pending());
    }

    [Theory]
    [InlineData("IAP_COIN5K")]
    [InlineData("iap_coin5K")]
    [InlineData("iap_coin1m")]
    public void A_delivered_product_that_is_not_exactly_a_pack_id_pays_nothing_and_is_completed(string id)
    {
        using var s = Stage(MemoryStore.DefaultCatalogue);
        int before = s.balance;
        // The product is built by hand and given straight to ProcessPurchase, past the store,
        // since the store would not sell an unknown id. Two of the ids differ from iap_coin5k only
        // in case, so the match has to be case-sensitive.
        var product = new Product(new ProductDefinition(id, id, ProductType.Consumable), true, "$0.99", id);

        var result = s.shop.ProcessPurchase(new PurchaseEventArgs(product, 99));

        // Complete although nothing was paid: no later attempt could find a pack for this id, so
        // keeping it pending would serve nothing.
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.True(s.Logged($"ProcessPurchase: FAIL. Unrecognized product: '{id}'"));
        Assert.Equal(before, s.balance);
    }

    [Fact]
    public void A_purchase_with_no_machine_to_pay_into_stays_pending_instead_of_completing_unpaid()
    {
        using var s = Stage(MemoryStore.DefaultCatalogue);
        // The reference is cleared before the buy, so the store confirms the purchase but there is
        // nowhere to put the coins. The ledger must then keep it as pending, which is the record
        // that the player is still owed.
        s.shop.slotCreditsRef = null;

        s.shop.Buy5000Coins();
        s.world.Step();

        var ledger = (Sandcove.Platform.Storage.IPurchaseLedger)s.prefs;
        Assert.Single(ledger.Pending());
        Assert.Contains(s.log.errors, e => e.Contains("stays pending"));
    }

    [Fact]
    public void A_cancelled_purchase_is_reported_failed_and_changes_nothing()
    {
        using var s = Stage(MemoryStore.DefaultCatalogue, answer: false);
        int before = s.balance;

        s.shop.Buy20000Coins();

        Assert.True(s.Logged("OnPurchaseFailed: FAIL. Product: 'iap_coin20k', PurchaseFailureReason: UserCancelled"));
        Assert.Equal(before, s.balance);
        // A cancelled purchase must not count as confirmed in the ledger, whatever the balance
        // says.
        Assert.Equal(0, ((Sandcove.Platform.Storage.IPurchaseLedger)s.prefs).confirmedCount);
    }

    [Fact]
    public void Each_pack_is_bought_through_the_store_dialog_from_the_shop_page()
    {
        using var s = new AdsShopStage(store: ledger => new LocalStore(MemoryStore.DefaultCatalogue, ledger));
        // The shop page has to be opened and the world stepped once before its buttons are
        // clicked.
        s.pages.GoToView(Sandcove.Shell.Pages.UI_Manager.Page_ID.Shop, null);
        s.world.Step();
        int before = s.balance;
        // Buttons and questions are paired by index, so the two arrays must keep the same order of
        // packs.
        var packs = new[] { s.shopPage.__5kCoinsButton!, s.shopPage.__20kCoinsButton!, s.shopPage.__100kCoinsButton!, s.shopPage.__600kCoinsButton! };
        string[] questions = ["Buy 5,000 coins for $0.99?", "Buy 20,000 coins for $2.99?", "Buy 100,000 coins for $9.99?", "Buy 600,000 coins for $49.99?"];

        for (int i = 0; i < 4; i++)
        {
            packs[i].Click();
            var dialog = s.parts.storeDialog!.current!;
            Assert.Equal(questions[i], StoreDialog.Question(dialog.product!));
            // Cancelled once, then confirmed: only the confirmation pays.
            dialog.cancel!.Click();
            s.world.Step();
            // The second click asks again, and current is read afresh instead of reusing the
            // dialog that was cancelled.
            packs[i].Click();
            s.parts.storeDialog.current!.confirm!.Click();
            s.world.Step();
        }

        // The total is 725,000, each pack once. Had a cancelled round paid too, it would be
        // higher, and the four log lines below show that the cancels did reach the shop.
        Assert.Equal(before + 5000 + 20000 + 100000 + 600000, s.balance);
        Assert.Equal(4, s.log.lines.Count(l => l.message.Contains("PurchaseFailureReason: UserCancelled")));
    }
}
