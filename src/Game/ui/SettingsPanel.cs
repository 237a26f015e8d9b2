/*
 * Folds two switch buttons out from under a gear button and back, and flips the sound and
 * vibration flags held by DataManager. Start records where the buttons were laid out, then
 * collapses them onto the gear, so it has to run before the first unfold. A gear press picks the
 * direction from isOpen and starts a sequence whose callbacks launch the slides. The switch
 * handlers work whether or not the menu is unfolded, and PauseMenu calls them too, which keeps
 * both displays in step.
 */
using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The settings fold-out: the gear spins on every press and the sound and vibration switches slide out of it
/// and back in. Each switch flips its setting in the save data (written at once) and shows its picture; the
/// sound switch also mutes or unmutes the sound list.
/// </summary>
public class SettingsPanel : Component
{
    public const float PressDuration = 0.3f;

    public UiRect? settingsIcon;
    public UiRect? settingsButton;
    public UiRect? soundButton;
    public UiRect? vibrationButton;
    public UiImage? soundImg;
    public UiImage? vibrationImg;
    public SettingsSprite soundSprites;
    public SettingsSprite vibrationSprites;

    /// <summary>
    /// Laid-out position of the sound button, captured once in Start and used as the target of each
    /// unfold.
    /// </summary>
    private Vector2 soundStartPos;
    private Vector2 vibrationStartPos;
    private bool isOpen;
    private Tween activeTween;

    /// <summary>The menu is folded out (or folding out).</summary>
    public bool IsOpen => isOpen;

    protected override void Start()
    {
        // Read both positions before the buttons move to the gear below; afterwards the layout's
        // values are gone.
        soundStartPos = soundButton?.AnchoredPosition ?? Vector2.Zero;
        vibrationStartPos = vibrationButton?.AnchoredPosition ?? Vector2.Zero;
        if (vibrationButton is not null) vibrationButton.Transform.LocalScale = Vector3.Zero;
        if (soundButton is not null) soundButton.Transform.LocalScale = Vector3.Zero;
        var home = settingsButton?.AnchoredPosition ?? Vector2.Zero;
        if (soundButton is not null) soundButton.AnchoredPosition = home;
        if (vibrationButton is not null) vibrationButton.AnchoredPosition = home;

        var data = DataManager.instance;
        // With no registered save data both switches show as on, the same fallback PauseMenu uses.
        bool registered = SingleInstance.IsRegistered(data, this);
        ShowSwitch(soundImg, soundSprites, !registered || data!.sound);
        ShowSwitch(vibrationImg, vibrationSprites, !registered || data!.vibration);

        if (soundImg is null) return;
        var c = soundImg.Color;
        // Zero alpha gives the fade in SlideOut its starting point; both pictures take the sound
        // picture's RGB.
        var clear = new Color(c.R, c.G, c.B, 0f);
        if (vibrationImg is not null) vibrationImg.Color = clear;
        soundImg.Color = clear;
    }

    public void OnPressSettingsButton()
    {
        if (isOpen) DisappearSettings(PressDuration);
        else AppearSettings(PressDuration);
        // Flips as soon as the slide starts, so a press during an unfold folds the menu back.
        // Calling AppearSettings or DisappearSettings directly leaves this flag unchanged.
        isOpen = !isOpen;
    }

    public void OnPressSoundButton()
    {
        var data = DataManager.instance;
        if (!SingleInstance.IsRegistered(data, this)) return;
        data!.SetSound(!data.sound);
        ShowSwitch(soundImg, soundSprites, data.sound);
        var sound = SoundManager.instance;
        // AllSound takes the opposite sense of the setting: switching sound on stores true and
        // passes false.
        if (SingleInstance.IsRegistered(sound, this)) sound!.AllSound(!data.sound);
    }

    public void OnPressVibrationButton()
    {
        var data = DataManager.instance;
        if (!SingleInstance.IsRegistered(data, this)) return;
        data!.SetVibration(!data.vibration);
        ShowSwitch(vibrationImg, vibrationSprites, data.vibration);
    }

    public void AppearSettings(float duration)
    {
        // FastBeyond360 makes a full turn count as movement; a shortest-path rotation to -360
        // degrees would not visibly spin. Folding in turns the other way.
        settingsIcon?.Transform.DORotate(new Vector3(0f, 0f, -360f), duration, RotateMode.FastBeyond360);
        activeTween.Kill(complete: true);
        activeTween = Engine.Tweens.Sequence()
            .AppendCallback(() => SlideOut(soundButton, soundStartPos, soundImg, duration))
            .AppendCallback(() => SlideOut(vibrationButton, vibrationStartPos, vibrationImg, duration));
    }

    public void DisappearSettings(float duration)
    {
        settingsIcon?.Transform.DORotate(new Vector3(0f, 0f, 360f), duration, RotateMode.FastBeyond360);
        activeTween.Kill(complete: true);
        activeTween = Engine.Tweens.Sequence()
            .AppendCallback(() => SlideIn(soundButton, soundImg, duration))
            .AppendCallback(() => SlideIn(vibrationButton, vibrationImg, duration));
    }

    private static void SlideOut(UiRect? button, Vector2 open, UiImage? picture, float duration)
    {
        if (button is not null)
        {
            // Move and scale take half the time of the fade: 0.15 s against 0.3 s for a gear
            // press.
            button.DOAnchorPos(open, duration * 0.5f);
            button.Transform.DOScale(1f, duration * 0.5f).SetEase(Ease.OutBack);
        }
        picture?.DOFade(1f, duration);
    }

    // Back under the gear: half the button's own height below the anchor, where the gear sits.
    private static void SlideIn(UiRect? button, UiImage? picture, float duration)
    {
        if (button is not null)
        {
            // A button 80 high ends at (0, -40).
            button.DOAnchorPos(new Vector2(0f, -0.5f * button.Height), duration * 0.5f);
            button.Transform.DOScale(0f, duration * 0.5f).SetEase(Ease.InBack);
        }
        picture?.DOFade(0f, duration);
    }

    private static void ShowSwitch(UiImage? image, SettingsSprite sprites, bool isOn)
    {
        if (image is not null) image.Picture = isOn ? sprites.on : sprites.off;
    }
}
