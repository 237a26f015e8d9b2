/*
 * Runs fades and an anchor move through the headless engine to check that they land on their end
 * values, then kills a running tween through its target.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_ends_and_die_with_their_element()
    {
        var engine = new Engine();
        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = canvas.CreateChild("panel").AddComponent<UiPanel>();
        var image = panel.GameObject.CreateChild("img").AddComponent<UiImage>();
        var rect = image.Rect;

        panel.DOFade(0f, 0.5f);
        image.DOFade(0.25f, 0.5f);
        rect.DOAnchorPos(new Vector2(10, -20), 0.5f);
        // 31 steps of 1/60 s make about 0.517 s, just past the 0.5 s durations.
        HeadlessRunner.Run(engine, 31, 1f / 60f);
        Assert.Equal(0f, panel.Alpha, 3);
        Assert.Equal(0.25f, image.Color.A, 3);
        Assert.Equal(new Vector2(10, -20), rect.AnchoredPosition);

        var again = rect.DOAnchorPosY(100f, 1f);
        // The count of 1 covers only the new tween, so the finished anchor move must no longer be
        // registered.
        Assert.Equal(1, engine.Tweens.KillTarget(rect.Transform));
        Assert.False(again.IsActive);
    }
}
