namespace Brimble.Core;

/// <summary>The coin wallet: the shops' and upgrades' currency; every gain plays the coin effect.</summary>
public class CoinsWallet : BaseWallet
{
    public bool useSound = true;

    private SoundManager? _soundManager;

    public override WalletType GetWalletType() => WalletType.Coins;

    public override void Add(int amount)
    {
        base.Add(amount);
        if (useSound)
        {
            // Before the first frame there is no sound manager yet; the gain is then silent.
            _soundManager?.PlaySfx(SfxType.Coin);
        }
    }

    protected override void Start()
    {
        if (useSound)
        {
            _soundManager = GameManager.Instance?.SoundManager;
        }
    }
}
