namespace Sandcove.Tests.Shell.Hud;

/// <summary>The fan page entry on a desktop with a browser and on one without.</summary>
public sealed class FanPageNoticeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_browser_the_fan_page_entry_says_so_and_shows_the_address(bool browser)
    {
        using var rig = new GameSceneRig();
        rig.application.browserOpens = browser;
        rig.Press(rig.hud.__HamburgerButton);
        rig.Press(rig.hud.__FanPageButton);

        var notice = rig.parts.notice;
        Assert.Equal(!browser, notice.shown);
        if (browser) return;
        Assert.Equal("NO BROWSER OPENED", notice.title!.text);
        Assert.Equal("The fan page could not be opened here.\nVisit it at https://sandcove.games/fans", notice.text);

        rig.Key(Key.Escape);
        Assert.False(notice.shown);
        // The no-video notice still says its own words after it.
        rig.hud.__noAdNotice!.Show();
        Assert.Equal("NO VIDEO RIGHT NOW", notice.title.text);
        Assert.StartsWith("There is no video to watch", notice.text);
    }
}
