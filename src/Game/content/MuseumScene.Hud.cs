using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>The canvas is laid out for a phone held upright; at this reference a 1280x720 window and a
    /// 720x1280 one both get two thirds of a pixel per unit, so the same sizes read well either way.</summary>
    public static readonly Vector2 HudReference = new(1080f, 1920f);

    private const float Margin = 40f;
    private const float RoundButton = 130f;
    private const float TopRowY = -(Margin + RoundButton / 2f);

    private static readonly Color PillColor = new(0.1f, 0.12f, 0.2f, 0.92f);
    private static readonly Color Green = new(0.36f, 0.8f, 0.38f);
    private static readonly Color GreenEdge = new(0.2f, 0.58f, 0.26f);
    private static readonly Color Coral = new(0.95f, 0.4f, 0.33f);
    private static readonly Color CoralEdge = new(0.72f, 0.24f, 0.2f);
    private static readonly Color Card = new(0.98f, 0.97f, 0.94f);

    /// <summary>
    /// The screen layer: one canvas holding, back to front, the game, main, tutorial and end panels and the
    /// settings fold-out, then the floating joystick, above them the pause menu on a canvas of its own, and on
    /// top the sign that the game is paused while its window is in the background.
    /// The UI manager is added before the tutorial overlay on purpose: the manager hides the tutorial panel
    /// when it starts, and the overlay shows it when it starts, so the overlay must start after it (starts run
    /// in the order components were added).
    /// </summary>
    internal static void Hud(MuseumSceneContext scene)
    {
        var e = scene.Engine;
        var canvasObject = HudCanvas(e, "Hud");
        var ui = canvasObject.AddComponent<UIManager>();
        var control = canvasObject.AddComponent<UiControl>();
        var root = canvasObject.Transform;

        ui.gamePanel = BuildGamePanel(e, root, control);
        scene.TourEnd = BuildTourEnd(e, ui.gamePanel.Transform);
        ui.mainPanel = BuildMainPanel(e, root);
        ui.tutorialPanel = BuildTutorialPanel(e, root);
        ui.endPanel = BuildEndPanel(e, root);
        var settings = BuildSettings(e, root);
        var pauseMenu = BuildPauseMenu(e, settings, out var museumPage);
        ui.gamePanel.restartQuestion = pauseMenu;
        ui.mainPanel.pauseMenu = pauseMenu;
        ui.endPanel.pauseMenu = pauseMenu;
        scene.MuseumPage = museumPage;
        BuildPadNotice(e, pauseMenu);
        BuildPausedSign(e);
        scene.UiControl = control;

        var joystick = e.CreateObject("Joystick").AddComponent<Joystick>();
        joystick.BasePicture = GamePictures.JoystickBase;
        joystick.HandlePicture = GamePictures.JoystickHandle;
        scene.Joystick = joystick;

        e.CreateObject("TutorialOverlay", root).AddComponent<TutorialSample>().steering = joystick;
        // The tour's hints follow the hold-to-steer hint on the same panel, one for each step.
        for (int step = 0; step < TutorialController.StepCount; step++)
        {
            var hint = e.CreateObject($"TourHint{step}", root).AddComponent<TourHint>();
            hint.Step = step;
            scene.TourHints.Add(hint);
        }
    }

    private static GamePanel BuildGamePanel(Engine e, Transform root, UiControl control)
    {
        var panel = PanelObject(e, root, "GamePanel").AddComponent<GamePanel>();
        var node = panel.Transform;

        var restart = RoundIconButton(e, node, "RestartButton", new Vector2(0f, 1f), new Vector2(Margin + RoundButton / 2f, TopRowY),
            GamePictures.OrangeBadge, GamePictures.Restart, out _);
        panel.restartButtonRect = restart.GetComponent<UiRect>();
        Bind(e, restart, null, SoundNames.Click);

        var money = Pill(e, node, "Money", new Vector2(-160f, TopRowY), 300f, GamePictures.Coin);
        control.MoneyText = money.text;
        var tickets = Pill(e, node, "Tickets", new Vector2(190f, TopRowY), 240f, GamePictures.Ticket);
        control.TicketText = tickets.text;

        // The coin counter is never driven by play; kept in the tree but hidden, so that the money shown is
        // only ever the player's real money.
        var coins = Pill(e, node, "CoinPanel", new Vector2(-160f, TopRowY - 130f), 300f, GamePictures.Coin);
        coins.rect.GameObject.SetActive(false);
        panel.coinPanelRect = coins.rect;
        return panel;
    }

    // Under the money and the tickets: the goal after the tour. The card that names it first shows lower down,
    // clear of the counters, and shrinks into it.
    private static TourEndCard BuildTourEnd(Engine e, Transform gamePanel)
    {
        var end = e.CreateObject("TourEnd", gamePanel).AddComponent<TourEndCard>();
        var counter = Pill(e, gamePanel, "StandGoal", new Vector2(15f, TopRowY - 125f), 250f, GamePictures.Exhibit);
        end.Counter = counter.rect;
        end.CounterText = counter.text;

        var card = Rect(e, gamePanel, "TourEndCard", new Vector2(0.5f, 1f), new Vector2(0f, -(Margin + RoundButton + 230f)), new Vector2(760f, 270f));
        var face = card.GameObject.AddComponent<UiImage>();
        face.Color = Card;
        face.CornerRadius = 44f;
        face.RaycastTarget = false;
        var (ribbon, heading) = TitleRibbon(e, card.Transform, "Title", new Vector2(600f, 120f), Green, GreenEdge, 70f);
        ribbon.RaycastTarget = false;
        heading.Text = "TOUR COMPLETE!";
        var goal = Text(e, card.Transform, "Goal", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 80f), 56f);
        goal.Color = GamePictures.Ink;
        end.Card = card;
        end.Goal = goal;
        return end;
    }

    private static MainPanel BuildMainPanel(Engine e, Transform root)
    {
        var panel = PanelObject(e, root, "MainPanel").AddComponent<MainPanel>();
        var node = panel.Transform;
        panel.moneyText = Pill(e, node, "Money", new Vector2(0f, TopRowY), 300f, GamePictures.Coin).text;

        var level = Text(e, node, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(1000f, 140f), 120f);
        level.OutlineWidth = 7f;
        panel.levelText = level;

        var play = CandyButton(e, node, "PlayButton", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(460f, 160f),
            Green, GreenEdge, "PLAY", 84f);
        play.label.AddComponent<BlinkText>();
        Bind(e, play.button, panel.OnPressStart, SoundNames.Start);
        PadBadgeOn(e, play.button, PadGlyph.A, 110f);
        panel.playButton = play.button;
        return panel;
    }

    // The hint sits in the lower part of the screen: the overlay places the text 250 and the hand 500 units
    // below the top of this area, which is scaled down as a whole where the screen is short.
    private static TutorialPanel BuildTutorialPanel(Engine e, Transform root)
    {
        var go = e.CreateObject("TutorialPanel", root);
        var area = go.AddComponent<UiRect>();
        area.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        area.Pivot = new Vector2(0.5f, 0f);
        area.SizeDelta = new Vector2(1000f, 700f);
        go.AddComponent<UiPanel>().BlocksRaycasts = false;
        // In a wide window the hint shrinks into the lower part of the screen, below the character.
        go.AddComponent<FitHeight>().share = 0.42f;
        var panel = go.AddComponent<TutorialPanel>();

        var instruction = Text(e, go.Transform, "Instruction", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 90f), 66f);
        instruction.OutlineWidth = 5f;
        panel.instruction = instruction;
        var hand = Image(e, go.Transform, "Hand", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240f, 240f), Color.White);
        hand.Picture = GamePictures.Hand;
        hand.RaycastTarget = false;
        panel.hand = hand;
        panel.handPicture = GamePictures.Hand;
        panel.glyphs = GamePictures.PadGlyphs;
        var glyph = Image(e, instruction.Transform, "InstructionGlyph", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f), Color.White);
        glyph.RaycastTarget = false;
        glyph.GameObject.SetActive(false);
        panel.glyph = glyph;
        return panel;
    }

    private static EndPanel BuildEndPanel(Engine e, Transform root)
    {
        var panel = PanelObject(e, root, "EndPanel").AddComponent<EndPanel>();
        var node = panel.Transform;
        var veil = Image(e, node, "Veil", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.06f, 0.1f, 0.6f));
        veil.Rect.Stretch();
        panel.success = EndFace(e, panel, "Success", "GREAT JOB!", "Your museum is a hit.", "CONTINUE", Green, GreenEdge);
        panel.fail = EndFace(e, panel, "Fail", "OH NO!", "Give it another go.", "TRY AGAIN", Coral, CoralEdge);
        return panel;
    }

    private static EndPanelContainer EndFace(Engine e, EndPanel panel, string name, string title, string body, string action,
        Color color, Color edge)
    {
        var self = Rect(e, panel.Transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 470f));
        self.GameObject.AddComponent<UiImage>().Color = Card;
        self.GetComponent<UiImage>()!.CornerRadius = 48f;

        var (ribbon, heading) = TitleRibbon(e, self.Transform, "Title", new Vector2(640f, 150f), color, edge, 86f);

        var words = Text(e, self.Transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(660f, 80f), 52f);
        words.Text = body;
        words.Bold = false;
        words.Color = GamePictures.Ink;

        var button = CandyButton(e, self.Transform, "ContinueButton", new Vector2(0.5f, 0f), new Vector2(0f, 110f),
            new Vector2(440f, 140f), color, edge, action, 66f);
        Bind(e, button.button, panel.OnPressRestart, SoundNames.Click);
        PadBadgeOn(e, button.button, PadGlyph.A, 100f);
        heading.Text = title;

        self.GameObject.SetActive(false);
        return new EndPanelContainer { self = self, title = ribbon.Rect, continueButton = button.button.GetComponent<UiRect>() };
    }

    // Top right: the gear, with the two switches folded out below it. The switches come first among the
    // siblings so that they slide out from under the gear.
    private static SettingsPanel BuildSettings(Engine e, Transform root)
    {
        float step = RoundButton + 30f;
        var area = Rect(e, root, "Settings", Vector2.One, new Vector2(-Margin, -Margin), new Vector2(RoundButton, RoundButton + 2f * step),
            pivot: Vector2.One);
        var settings = area.GameObject.AddComponent<SettingsPanel>();
        var top = new Vector2(0.5f, 1f);

        var sound = Image(e, area.Transform, "SoundButton", top, new Vector2(0f, -RoundButton / 2f - step), new Vector2(RoundButton), Color.White);
        var vibration = Image(e, area.Transform, "VibrationButton", top, new Vector2(0f, -RoundButton / 2f - 2f * step), new Vector2(RoundButton),
            Color.White);
        var gear = RoundIconButton(e, area.Transform, "SettingsButton", top, new Vector2(0f, -RoundButton / 2f),
            GamePictures.BlueBadge, GamePictures.Gear, out var icon);

        settings.settingsButton = gear.GetComponent<UiRect>();
        settings.settingsIcon = icon.Rect;
        settings.soundButton = sound.Rect;
        settings.vibrationButton = vibration.Rect;
        settings.soundImg = sound;
        settings.vibrationImg = vibration;
        settings.soundSprites = new SettingsSprite { on = GamePictures.SoundOn, off = GamePictures.SoundOff };
        settings.vibrationSprites = new SettingsSprite { on = GamePictures.VibrationOn, off = GamePictures.VibrationOff };

        Bind(e, gear, settings.OnPressSettingsButton, SoundNames.Click);
        Bind(e, sound.GameObject.AddComponent<UiButton>(), settings.OnPressSoundButton, SoundNames.Toggle);
        Bind(e, vibration.GameObject.AddComponent<UiButton>(), settings.OnPressVibrationButton, SoundNames.Toggle);
        return settings;
    }

    // ---- building blocks -----------------------------------------------------------------------------------

    /// <summary>The pad button that presses <paramref name="button"/>, on its left edge, shown while the pad is in use.</summary>
    private static void PadBadgeOn(Engine e, UiButton button, PadGlyph glyph, float size)
    {
        var badge = Image(e, button.Transform, "PadBadge", new Vector2(0f, 0.5f), new Vector2(0f, 6f), new Vector2(size), Color.White);
        badge.Picture = GamePictures.PadGlyphs[glyph];
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        button.GameObject.AddComponent<PadBadge>().badge = badge;
    }

    /// <summary>A canvas laid out for <see cref="HudReference"/>, drawn at <paramref name="sortOrder"/> among the others.</summary>
    private static GameObject HudCanvas(Engine e, string name, int sortOrder = 0)
    {
        var canvasObject = e.CreateObject(name);
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = HudReference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvasObject;
    }

    /// <summary>A press plays its sound, then does its job.</summary>
    private static void Bind(Engine e, UiButton button, Action? press, string sound)
    {
        button.OnClick.AddListener(() => SoundEffects.Play(e, sound));
        if (press is not null) button.OnClick.AddListener(press);
    }

    private static GameObject PanelObject(Engine e, Transform root, string name)
    {
        var go = e.CreateObject(name, root);
        go.AddComponent<UiRect>().Stretch();
        go.AddComponent<UiPanel>();
        return go;
    }

    private static UiRect Rect(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = e.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static UiImage Image(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(e, parent, name, anchor, position, size).GameObject.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static UiText Text(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var text = Rect(e, parent, name, anchor, position, size).GameObject.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.OutlineColor = GamePictures.Ink;
        return text;
    }

    /// <summary>Stretches over the parent, leaving a strip of the parent showing along the bottom.</summary>
    private static void Fill(UiRect rect, float bottomInset)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(0f, -bottomInset);
        rect.AnchoredPosition = new Vector2(0f, bottomInset / 2f);
    }

    /// <summary>A card's title ribbon, centred on its top edge: a darker base showing below a coloured face,
    /// and the heading on the face.</summary>
    private static (UiImage ribbon, UiText heading) TitleRibbon(Engine e, Transform card, string name, Vector2 size,
        Color color, Color edge, float fontSize)
    {
        var ribbon = Image(e, card, name, new Vector2(0.5f, 1f), Vector2.Zero, size, edge);
        ribbon.CornerRadius = 40f;
        var face = Image(e, ribbon.Transform, "Face", Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        face.CornerRadius = 40f;
        Fill(face.Rect, bottomInset: 10f);
        var heading = Text(e, face.Transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize);
        heading.Rect.Stretch();
        heading.OutlineWidth = 5f;
        return (ribbon, heading);
    }

    /// <summary>A round button: a badge with an icon on it.</summary>
    private static UiButton RoundIconButton(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position,
        Texture2D badge, Texture2D iconPicture, out UiImage icon)
    {
        var face = Image(e, parent, name, anchor, position, new Vector2(RoundButton), Color.White);
        face.Picture = badge;
        icon = Image(e, face.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(RoundButton * 0.72f), Color.White);
        icon.Picture = iconPicture;
        icon.RaycastTarget = false;
        // A finger is bigger than the badge's edge: the press counts a little way around it.
        var touch = e.CreateObject("TouchArea", face.Transform).AddComponent<UiRect>();
        touch.Stretch();
        touch.SizeDelta = new Vector2(30f, 30f);
        touch.GameObject.AddComponent<NonDrawingGraphic>();
        return face.GameObject.AddComponent<UiButton>();
    }

    /// <summary>A raised button: a darker base showing below a coloured face, with a bold label.</summary>
    private static (UiButton button, GameObject label) CandyButton(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, Color edge, string caption, float fontSize)
    {
        float corner = size.Y * 0.32f;
        var body = Image(e, parent, name, anchor, position, size, edge);
        body.CornerRadius = corner;
        var face = Image(e, body.Transform, "Face", Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        face.CornerRadius = corner;
        face.RaycastTarget = false;
        Fill(face.Rect, bottomInset: 12f);
        var label = Text(e, face.Transform, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize);
        label.Rect.Stretch();
        label.Text = caption;
        label.OutlineWidth = 4f;
        label.OutlineColor = edge;
        return (body.GameObject.AddComponent<UiButton>(), label.GameObject);
    }

    /// <summary>A dark rounded pill with an icon over its left end and a number beside it; the number's
    /// text is the first child of the pill's second child.</summary>
    private static (UiRect rect, UiText text) Pill(Engine e, Transform parent, string name, Vector2 position, float width, Texture2D iconPicture)
    {
        const float height = 96f;
        var pill = Image(e, parent, name, new Vector2(0.5f, 1f), position, new Vector2(width, height), PillColor);
        pill.CornerRadius = height / 2f;
        pill.RaycastTarget = false;
        var icon = Image(e, pill.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(118f), Color.White);
        icon.Picture = iconPicture;
        icon.RaycastTarget = false;
        var holder = Rect(e, pill.Transform, "Amount", Vector2.Zero, new Vector2(40f, 0f), new Vector2(-80f, 0f));
        holder.SetAnchors(Vector2.Zero, Vector2.One);
        var text = Text(e, holder.Transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, 62f);
        text.Rect.Stretch();
        text.Text = "0";
        text.OutlineWidth = 3f;
        return (pill.Rect, text);
    }
}
