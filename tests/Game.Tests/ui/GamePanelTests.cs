/*
 * Checks the coin counter of the game panel, where SetMoney counts a label towards a whole number
 * while the panel's scale pulses up and back. Each test starts from Playing, which loads the HUD
 * and presses start. Frames have a fixed length, so values partway through a count can be
 * predicted.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

public class GamePanelTests
{
    private static (HudFixture f, GamePanel panel, UiText number) Playing()
    {
        var f = new HudFixture().Load();
        f.StartPlay();
        var panel = f.Ui.gamePanel!;
        // The label is found by position, as the first child of the coin panel's second child, so
        // reordering those children breaks these tests.
        var number = panel.coinPanelRect!.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<UiText>()!;
        return (f, panel, number);
    }

    [Fact]
    public void The_coin_counter_starts_at_zero_and_is_not_the_money_shown_in_play()
    {
        var (f, panel, number) = Playing();
        Assert.Equal("0", number.Text);
        Assert.False(panel.coinPanelRect!.GameObject.ActiveInHierarchy);
        Assert.True(f.Controller.UiControl!.MoneyText!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Counting_up_pulses_the_coin_panel_once()
    {
        var (f, panel, number) = Playing();
        var node = panel.coinPanelRect!.Transform;
        panel.SetMoney(50f, 1f);

        f.Run(0.5f);
        Approx.Equal(1.2f, node.LocalScale.X, 0.02f);
        Assert.InRange(int.Parse(number.Text), 36, 38); // out-quad: three quarters of the way at half time

        f.Run(0.5f);
        Approx.Equal(1f, node.LocalScale.X, 0.001f);
        Assert.Equal("50", number.Text);
    }

    /// <summary>
    /// The first case counts down. The second shows that a fraction is cut off, not rounded: 12.9
    /// ends on 12.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, "10")]
    [InlineData(0f, 12.9f, "12")]
    public void The_count_goes_from_the_number_shown_and_ends_on_the_whole_target(float shown, float to, string end)
    {
        var (f, panel, number) = Playing();
        number.Text = ((int)shown).ToString();
        var seen = new List<int>();
        panel.SetMoney(to, 1f);
        // 70 frames are about 1.17 s, so the list also covers the frames after the one-second
        // count has ended.
        for (int i = 0; i < 70; i++)
        {
            f.Step();
            seen.Add(int.Parse(number.Text));
        }
        Assert.InRange(Math.Abs(seen[0] - (int)shown), 0, 3); // the first frame starts from what was shown
        Assert.Equal(end, number.Text);
        // Negating the key sorts a downward count from high to low; repeated numbers pass.
        Assert.Equal(seen.OrderBy(v => to < shown ? -v : v), seen); // steadily one way
    }

    [Fact]
    public void A_new_count_continues_from_the_number_on_screen_and_both_pulses_run_out()
    {
        var (f, panel, number) = Playing();
        var node = panel.coinPanelRect!.Transform;
        panel.SetMoney(100f, 1f);
        f.Run(0.25f);
        int reached = int.Parse(number.Text);
        // Out-quad at a quarter of the time gives 1 - 0.75 * 0.75 = 0.44, so about 44 of 100.
        Assert.InRange(reached, 30, 50);

        panel.SetMoney(20f, 1f);
        f.Step();
        Assert.InRange(int.Parse(number.Text), 20, reached); // from where the first stopped, heading down

        f.Run(0.6f);
        Assert.NotEqual(Vector3.One, node.LocalScale); // the second pulse still runs
        f.Run(0.5f);
        Assert.Equal("20", number.Text);
        // The second pulse began halfway up the first, so it settles back there, not at 1.
        var settled = node.LocalScale;
        f.Step(10);
        Assert.Equal(settled, node.LocalScale);
        Assert.InRange(settled.X, 1.05f, 1.2f);
    }
}
