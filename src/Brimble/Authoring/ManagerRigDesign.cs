using Brimble.Core;
using Brimble.Shop;
using Brimble.UpgradeSystem;
using Engine.Audio;

namespace Brimble.Authoring;

/// <summary>
/// What a game authors on its manager rig (see <see cref="ManagerRig"/>): its app info, shops, upgrades,
/// sounds and the look of its scene transition. Made anew for each scene that builds a rig: the
/// components in it are added to that scene's managers' object.
/// </summary>
public sealed record ManagerRigDesign
{
    /// <summary>The game's name and outward links.</summary>
    public AppInfo AppInfo { get; init; } = new();

    /// <summary>The coin wallet, with the sprite its coins show.</summary>
    public CoinsWallet Coins { get; init; } = new();

    public IReadOnlyList<BaseShop> Shops { get; init; } = [];

    public IReadOnlyList<UpgradeItem> Upgrades { get; init; } = [];

    /// <summary>The effect records; each kind the kit plays (win, lose, coin, score) needs one to be heard.</summary>
    public IReadOnlyList<SfxSound> Sounds { get; init; } = [];

    /// <summary>The ambient loop; none plays no music.</summary>
    public AudioClip? Ambient { get; init; }

    public float AmbientVolume { get; init; } = 1f;

    /// <summary>The curtain drawn while scenes change; none loads each scene at once, with no transition.</summary>
    public TransitionLook? Transition { get; init; } = new();
}
