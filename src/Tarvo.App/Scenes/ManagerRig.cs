using Brimble.Core;
using Brimble.Shop;
using Engine.Core;
using Engine.Scenes;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Tarvo.App.Scenes;

/// <summary>The game manager and the services it holds, on one object, as every scene that can start alone authors them.</summary>
internal static class ManagerRig
{
    public static GameManager Build(Scene scene)
    {
        GameObject go = scene.Create("Game Manager");
        GameManager manager = go.AddComponent<GameManager>();
        manager.scoreManager = go.AddComponent<ScoreManager>();
        manager.coinsWallet = go.AddComponent<CoinsWallet>();
        manager.wallet = go.AddComponent<Wallet>();
        manager.settingsManager = go.AddComponent<SettingsManager>();
        manager.soundManager = go.AddComponent<SoundManager>();
        AppInfo info = go.AddComponent<AppInfo>();
        info.appName = "Tarvo";
        manager.appInfo = info;
        manager.levelSystem = go.AddComponent<LevelSystem>();
        manager.shopsManager = go.AddComponent<ShopsManager>();
        manager.upgradeSystem = go.AddComponent<UpgradeRegistry>();
        manager.sceneLoader = go.AddComponent<SceneLoader>();
        return manager;
    }
}
