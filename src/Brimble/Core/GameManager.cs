using System.Globalization;
using Brimble.UI;

namespace Brimble.Core;

/// <summary>
/// The game's manager. The first one made becomes <see cref="Instance"/> and is kept across scene
/// loads; a later one still runs the base creation steps (resets, menu load) and then destroys itself.
/// </summary>
public class GameManager : BaseGameManager
{
    /// <summary>The one live manager; null until the first has been created.</summary>
    /// <remarks>One a thread: a game runs on one thread, and tests play several games side by side.</remarks>
    [ThreadStatic]
    public static GameManager? Instance;

    protected override void Awake()
    {
        base.Awake();
        // A manager left over from another game in this process (tests, a restarted host) does not count.
        if (Instance is { } first && first.Game == Game && first.GameObject.Exists)
        {
            Game.Destroy(GameObject);
            return;
        }

        Instance = this;
        Game.Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // A question already holds the game still; a pause over it would let its continue run time with the question unanswered.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!UIManager.IsQuestionUp)
        {
            base.OnApplicationFocus(hasFocus);
        }
    }

    /// <summary>Switches the feedback player's haptics; logs nothing.</summary>
    protected override void OnHapticChanged(bool allow) => Game.Haptics.Enabled = allow;

    public override void LoseGame()
    {
        base.LoseGame();
        soundManager.PlaySfx(SfxType.Lose);
    }

    public override void WinGame()
    {
        base.WinGame();
        soundManager.PlaySfx(SfxType.Win);
        levelSystem.WinCurrentLevel();
    }

    /// <summary>Asks a yes/no question on the UI manager's ask popup; <paramref name="callback"/> hears the answer.</summary>
    public void Ask(string q, string yes, string no, Action<bool>? callback) =>
        AskOnPopup(new AskPopupQuestion(q, yes, no, answer => callback?.Invoke(answer)));

    /// <summary>Offers <paramref name="amount"/> coins: a yes adds them before <paramref name="answerCallback"/> hears it.</summary>
    public void AskForExtraMoney(int amount, Action<bool>? answerCallback)
    {
        string question = string.Format(CultureInfo.InvariantCulture, "Do you want to have extra {0}?", amount);
        AskOnPopup(new AskPopupQuestion(question, "YES", "NO.", answer =>
        {
            if (answer)
            {
                coinsWallet.Add(amount);
            }

            answerCallback?.Invoke(answer);
        }));
    }

    public void TestAsk() =>
        AskOnPopup(new AskPopupQuestion("This is a test Ask?", "YES", "NO.",
            answer => Game.Log.Info("Answer for test is " + answer.ToString())));

    public void Alert(string text)
    {
        if (UIManager.Instance is { } ui)
        {
            ui.AlertPopup.Alert(text);
        }
        else
        {
            Game.Log.Warning("No UI manager to show the alert: " + text);
        }
    }

    public void TestAlert() => Alert("NO MONEY ENOUGH! -_-");

    // Without the menu scene there is no popup: the question is logged rather than thrown over.
    private void AskOnPopup(AskPopupQuestion question)
    {
        if (UIManager.Instance is { } ui)
        {
            ui.AskPopup.Ask(question);
        }
        else
        {
            Game.Log.Warning("No UI manager to ask: " + question.MainText);
        }
    }
}
