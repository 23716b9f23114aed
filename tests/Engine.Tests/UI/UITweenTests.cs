using System.Numerics;
using Engine.UI;
using Engine.UI.Tweening;

namespace Engine.Tests.UI;

public sealed class UITweenTests
{
    [Fact]
    public void Anchored_position_scale_rotation_and_group_alpha_tween_and_the_layout_follows()
    {
        var ui = new UIFixture();
        Image image = UIFixture.Box(ui.Root, "Panel", 0, 0, 100, 100);
        RectTransform rect = image.RectTransform!;
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        ui.Game.Tweens.AnchoredPosition(rect, new Vector3(200, 100, 5), 1f);
        ui.Game.Tweens.LocalScale(rect, new Vector3(2, 2, 1), 1f);
        ui.Game.Tweens.LocalRotation(rect, new Vector3(0, 0, 90), 1f);
        ui.Game.Tweens.Alpha(group, 0f, 1f);

        for (int i = 0; i < 70; i++)
        {
            ui.Game.Step(1f / 60f);
        }

        Assert.Equal(new Vector3(200, 100, 5), rect.AnchoredPosition3D);
        Assert.Equal(90f, rect.Rotation, 2);
        Assert.Equal(new UIRect(0, 100, 200, 200), Round(rect.CanvasBounds));
        Assert.Equal(0f, group.Alpha);
        ui.Game.Render();
        Assert.Equal(0, ui.Game.DrawList.Count);
    }

    [Fact]
    public void Killing_a_rectangle_stops_its_position_and_scale_tweens_where_they_are()
    {
        var ui = new UIFixture();
        RectTransform rect = UIFixture.Box(ui.Root, "Knob", 0, 0, 40, 40).RectTransform!;
        ui.Game.Tweens.AnchoredPositionX(rect, 100f, 1f);
        ui.Game.Tweens.LocalScale(rect, new Vector3(3, 3, 3), 1f);
        for (int i = 0; i < 20; i++)
        {
            ui.Game.Step(1f / 60f);
        }

        Assert.Equal(2, ui.Game.Tweens.Kill(rect));
        float x = rect.AnchoredPosition.X;
        Vector3 scale = rect.LocalScale;
        ui.Game.Step(1f / 60f);

        Assert.InRange(x, 1f, 99f);
        Assert.Equal(x, rect.AnchoredPosition.X);
        Assert.Equal(scale, rect.LocalScale);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
    }

    private static UIRect Round(UIRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
