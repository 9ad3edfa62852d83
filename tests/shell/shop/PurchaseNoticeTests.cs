/*
 * Buys one coin pack through the shop's buttons and the store's dialog, refusing it first and
 * confirming it second. The balance is read before either click, then compared right after the
 * payment and again once the notice's coins are gone, so a coin animation that paid as well would
 * show. The stored balance and the ledger are checked last.
 */
using Sandcove.Shell.Display;
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.Shell.Shop;

/// <summary>What the player is told when a purchase is paid, and that telling it pays nothing more.</summary>
public sealed class PurchaseNoticeTests
{
    [Theory]
    [InlineData(0, 5000)]
    [InlineData(3, 600000)]
    public void A_confirmed_purchase_is_paid_once_and_the_notice_and_its_coins_add_nothing(int pack, int coins)
    {
        using var s = new AdsShopStage(store: ledger => new LocalStore(MemoryStore.DefaultCatalogue, ledger));
        s.pages.GoToView(UI_Manager.Page_ID.Shop, null);
        s.world.Step();
        int before = s.balance;
        // The theory's pack number indexes this array, so the order matters: 0 is the 5,000
        // button, 3 the 600,000 one.
        var packs = new[] { s.shopPage.__5kCoinsButton!, s.shopPage.__20kCoinsButton!, s.shopPage.__100kCoinsButton!, s.shopPage.__600kCoinsButton! };
        var notice = s.shop.notice!;

        packs[pack].Click();
        s.parts.storeDialog!.current!.cancel!.Click();
        s.world.Step();
        Assert.False(notice.shown);                                   // a refusal pays nothing and says nothing

        packs[pack].Click();
        s.parts.storeDialog.current!.confirm!.Click();
        s.world.Step();
        Assert.True(notice.shown);
        Assert.Equal("Purchase complete: +" + Money.Count(s.world, coins) + " coins", notice.text);
        Assert.Equal(before + coins, s.balance);

        s.world.Run(30);
        Assert.Contains(notice.coins, c => c.sceneObject.activeSelf);  // the coins are on their way
        s.world.Run(5 * 60);
        Assert.False(notice.shown);
        Assert.All(notice.coins, c => Assert.False(c.sceneObject.activeInHierarchy));
        Assert.Equal(before + coins, s.balance);
        Assert.Equal(before + coins, s.prefs.GetInt("Sandcove_creditsv1"));
        // The stage passes its preference store to the shop as the ledger, so a count of 1 also
        // shows the refusal confirmed nothing.
        var ledger = (IPurchaseLedger)s.prefs;
        Assert.Equal(1, ledger.confirmedCount);
        Assert.Empty(ledger.Pending());
    }
}
