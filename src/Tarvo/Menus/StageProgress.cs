using System.Globalization;
using Engine.Core;
using Engine.UI;
using Tarvo.Core;

namespace Tarvo.Menus;

/// <summary>
/// Shows how far the run is through the level: "Stage 2 of 5" and a bar that fills with the stage's
/// counts, in the stage's main colour on a track of the same, so it reads on every stage. It looks at
/// the level each frame and writes only what changed; the texts are made once a level.
/// </summary>
public sealed class StageProgress : Component
{
    public Label? label;
    public Image? fill;
    public Image? track;

    private LevelManager? _levels;
    private string[] _texts = [];
    private int _stage = -1;
    private int _count = -1;

    protected override void Update()
    {
        if (LevelManager.Instance is not { } levels || levels.levelStages.Count == 0)
        {
            return;
        }

        if (!ReferenceEquals(levels, _levels))
        {
            _levels = levels;
            _stage = -1;
            _texts = new string[levels.levelStages.Count];
            for (int i = 0; i < _texts.Length; i++)
            {
                _texts[i] = string.Create(CultureInfo.InvariantCulture, $"Stage {i + 1} of {_texts.Length}");
            }
        }

        LevelStage stage = levels.CurrentLevelStage;
        int index = levels.levelStages.IndexOf(stage);
        int count = Math.Min(stage.CurrentJumpAmount, stage.maxCount);
        if (index == _stage && count == _count)
        {
            return;
        }

        if (index != _stage && label is not null)
        {
            label.Text = _texts[index];
        }

        _stage = index;
        _count = count;
        if (fill is not null)
        {
            fill.FillAmount = stage.maxCount > 0 ? count / (float)stage.maxCount : 1f;
            fill.Color = stage.mainColor;
        }

        if (track is not null)
        {
            track.Color = stage.mainColor with { A = 0.22f };
        }
    }
}
