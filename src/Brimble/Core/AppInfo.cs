using Engine.Core;

namespace Brimble.Core;

/// <summary>The app's display name and its outward web addresses, opened in the system browser.</summary>
public class AppInfo : Component
{
    public const string DefaultPrivacyPolicy = "https://example.com/privacy-policy";

    public string appName = "Game Name";
    public string privacyPolicy = DefaultPrivacyPolicy;
    public string facebook = DefaultPrivacyPolicy;
    public string instagram = DefaultPrivacyPolicy;

    public string AppName => appName;

    public void OpenPrivacyPolicy() => Game.UrlOpener.Open(privacyPolicy);

    public void OpenInstagram() => Game.UrlOpener.Open(instagram);

    public void OpenFacebook() => Game.UrlOpener.Open(facebook);
}
