using System.Collections;
using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Tweening;

namespace Tarvo.Menus;

/// <summary>
/// Celebrates a run that beat the level's best: each time the card it sits on is shown after such a
/// run, the badge pops in with a fanfare once the card is up; after any other run it stays hidden.
/// </summary>
public sealed class NewBestBadge : Component
{
    public GameObject? badge;

    /// <summary>Seconds, of real time, from the card's showing to the badge's.</summary>
    public float delay = 0.6f;

    protected override void OnEnable()
    {
        badge?.SetActive(false);
        if (GameManager.Instance is { ScoreManager: { HasLevelBestScore: true, CurrentScore: > 0 } })
        {
            StartRoutine(Celebrate());
        }
    }

    private IEnumerator Celebrate()
    {
        yield return new WaitRealSeconds(delay);
        if (badge is null)
        {
            yield break;
        }

        badge.SetActive(true);
        Game.Tweens.Kill(badge.Transform);
        Game.Tweens.LocalScale(badge.Transform, Vector3.One, 0.45f).From(new Vector3(0.2f, 0.2f, 1f)).SetEase(EaseType.OutBack);
        GameManager.Instance?.SoundManager.PlaySfx(SfxType.NewBest);
    }
}
