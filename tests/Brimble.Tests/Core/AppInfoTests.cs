/*
 * Checks which address each AppInfo link opens, using an opener that records requests so they can
 * be compared in order. Each test builds a kit, casts the game's UrlOpener to RecordingUrlOpener,
 * calls the three Open methods and reads the Opened list.
 */
using Brimble.Core;
using Engine.Platform;

namespace Brimble.Tests.Core;

public sealed class AppInfoTests
{
    [Fact]
    public void Social_pages_default_to_the_privacy_policy_address()
    {
        var kit = KitFixture.Create();
        var opener = (RecordingUrlOpener)kit.Game.UrlOpener;
        AppInfo info = kit.Manager.AppInfo;

        info.OpenFacebook();
        info.OpenInstagram();
        info.OpenPrivacyPolicy();

        Assert.Equal([AppInfo.DefaultPrivacyPolicy, AppInfo.DefaultPrivacyPolicy, AppInfo.DefaultPrivacyPolicy], opener.Opened);
        Assert.StartsWith("https://", AppInfo.DefaultPrivacyPolicy, StringComparison.Ordinal);
        Assert.Equal("Game Name", info.AppName);
    }

    [Fact]
    public void Each_link_opens_its_own_authored_address()
    {
        var kit = KitFixture.Create(author: go =>
        {
            AppInfo info = go.GetComponent<AppInfo>()!;
            info.appName = "Tarvo";
            info.privacyPolicy = "https://example.org/privacy";
            info.facebook = "https://example.org/f";
            info.instagram = "https://example.org/i";
        });
        var opener = (RecordingUrlOpener)kit.Game.UrlOpener;

        // The calls run in the reverse of the order in which the addresses were set, and the three
        // addresses differ, so the expected list shows that each method reads its own field.
        kit.Manager.AppInfo.OpenInstagram();
        kit.Manager.AppInfo.OpenFacebook();
        kit.Manager.AppInfo.OpenPrivacyPolicy();

        Assert.Equal(["https://example.org/i", "https://example.org/f", "https://example.org/privacy"], opener.Opened);
        Assert.Equal("Tarvo", kit.Manager.AppInfo.AppName);
    }
}
