/*
 * Builds the start screen's object tree in code: Build adds the camera, then the UIRoot canvas and
 * its content, then the tooltip canvas and the two key components. Helpers author one piece each
 * and hand back a component where the caller still has to style or wire it. The main Start and
 * Continue buttons go through Enter, which records the choice in WorkingCharacter before calling
 * UIUpcoming.LoadGame. The news panel's own buttons call LoadGame directly, so the panel must
 * exist before any listener is wired.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// The start scene as an editor would author it: a pastel backdrop with soft circles, the title and a subtitle,
/// a bubble whose picture turns through a few dressed characters, the Start button, the version label in the bottom-right
/// corner, and the "What's new" panel over a backdrop that the first Start of a new version opens.
/// </summary>
public static class StartSceneBuilder
{
    public const string Name = SceneNames.Start;

    /// <summary>The panel's lines about this release.</summary>
    public static readonly string[] NewLines =
    {
        "Dress a character in over 250 parts",
        "Colour swatches and hex codes",
        "Pick a colour off the screen: eyedropper",
        "Undo and redo: the arrows, or Ctrl+Z",
        "Saved characters show their picture",
        "Photos, portraits, sharing: ••• menu",
    };

    private static readonly Color Background = new(0.96f, 0.93f, 0.98f, 1);
    private static readonly Color Blush = new(1f, 0.86f, 0.9f, 1);
    private static readonly Color Mint = new(0.84f, 0.95f, 0.91f, 1);
    private static readonly Color BackdropColor = new(0.12f, 0.09f, 0.16f, 0.45f);
    /// <summary>
    /// Shown in this order. The feed skips a name the atlas lacks; if none is found, it logs an
    /// error and the picture stays hidden.
    /// </summary>
    private static readonly string[] Heroes = { "hero-1", "hero-2", "hero-3" };
    private const string HeroAtlas = "atlases/hero";
    /// <summary>
    /// The heading and the card's Start button are placed from this height, but the news lines
    /// start at a fixed 290, so a new height moves the first two and leaves the lines where they
    /// are.
    /// </summary>
    private const float CardHeight = 1100f;
    /// <summary>
    /// Distance between the centres of news lines. Six lines run from 290 down to 290 - 5 * 95 =
    /// -185, so the last, 90 high, ends at -230, above the Start button's top at -315. A seventh
    /// would end at -325 and overlap it.
    /// </summary>
    private const float LineStep = 95f;
    private const float ButtonY = -520f;
    private const float StartWidth = 560f;
    // Start and Continue side by side: each a little narrower, their centres this far either side of the middle.
    private const float PairedWidth = 440f;
    /// <summary>
    /// Buttons 440 wide centred at ±240 have inner edges at ±20, a gap of 40, and outer edges at
    /// ±460.
    /// </summary>
    private const float ButtonGap = 240f;

    public static void Build(Scene scene)
    {
        scene.CreateObject("camera").AddComponent<Camera>().BackgroundColor = Background;
        var ui = UIFactory.Canvas(scene, "UIRoot");
        AddSoftCircle(ui, "blushCircle", new Vector2(-420, 700), 760, Blush);
        AddSoftCircle(ui, "mintCircle", new Vector2(460, -640), 820, Mint);
        AddTitle(ui);
        AddPictureBubble(ui);
        // Read once, so that Start's place and width and the presence of Continue agree: Start is
        // 440 wide at x = -240 beside Continue, or 560 wide at x = 0 alone.
        bool offerContinue = WorkingCharacter.IsOffered;
        var start = StartButton(ui, new Vector2(offerContinue ? -ButtonGap : 0, ButtonY), offerContinue ? PairedWidth : StartWidth);
        var version = AddVersionLabel(ui);
        var upcoming = AddUpcomingPanel(ui);
        // The label was created without text; the panel component receives it together with the
        // installed version.
        upcoming.versionText = version;
        upcoming.applicationVersion = AppVersion.Installed;
        // Wired only now because the listener captures the panel, which is created after the
        // button.
        start.OnClick.AddListener(() => Enter(upcoming, continuing: false));
        if (offerContinue) AddContinueButton(ui, upcoming);
        UIFactory.Canvas(scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();
        scene.CreateObject("ScreenshotKey").AddComponent<ScreenshotKey>();
        scene.CreateObject("FullScreenKey").AddComponent<FullScreenKey>();
    }

    private static void AddSoftCircle(SceneObject ui, string name, Vector2 centre, float diameter, Color color)
    {
        var image = UIFactory.Rect(ui, name, centre, new Vector2(diameter)).AddComponent<Image>();
        image.Color = color;
        // Half the side as corner radius turns the square into a circle: 760 wide gives 380.
        image.CornerRadius = diameter / 2;
        // Decoration only, so it must not catch presses meant for the widgets.
        image.RaycastTarget = false;
    }

    private static void AddTitle(SceneObject ui)
    {
        var title = TopLabel(ui, "title", -360, 240, "Lumra");
        title.FontSize = 220;
        title.Bold = true;
        var subtitle = TopLabel(ui, "subtitle", -540, 90, "Dress up a character all your own");
        subtitle.FontSize = 56;
        subtitle.Color = UIFactory.Ink.WithAlpha(0.7f);
    }

    private static Label TopLabel(SceneObject ui, string name, float y, float height, string text)
    {
        var obj = UIFactory.Rect(ui, name, new Vector2(0, y), new Vector2(960, height));
        var rt = obj.GetRequiredComponent<RectTransform>();
        // Anchored to the middle of the parent's top edge, so y counts down from there and is
        // negative: the title's -360 stays 360 below the top on a screen of any height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Color = UIFactory.Ink;
        return label;
    }

    // The picture's object starts hidden: the feed shows it once the atlas has loaded.
    private static void AddPictureBubble(SceneObject ui)
    {
        var bubble = UIFactory.Rect(ui, "pictureBubble", new Vector2(0, 80), new Vector2(520, 520));
        var round = bubble.AddComponent<Image>();
        round.Color = UIFactory.Panel;
        round.CornerRadius = 260;
        round.RaycastTarget = false;
        var picture = UIFactory.Rect(bubble, "picture", Vector2.Zero, new Vector2(380, 480));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var turning = picture.AddComponent<UISimpleImageAnim>();
        turning.image = image;
        turning.timePerSprite = 1.2f;
        // Only the picture is hidden. The feed sits on the bubble, which stays active, because it
        // is the feed that later switches the picture on.
        picture.SetActive(false);
        var feed = bubble.AddComponent<UIAtlasSpriteFeed>();
        feed.atlas = new AssetReference(HeroAtlas);
        feed.spriteNames = Heroes;
        feed.animation = turning;
    }

    // Start begins from the base character; Continue (offered when a working character was kept) from that one.
    private static void Enter(UIUpcoming upcoming, bool continuing)
    {
        // Set before LoadGame so the choice is in place when loading begins. Both values are
        // written, so an earlier request to continue does not survive a press of Start.
        WorkingCharacter.ContinueRequested = continuing;
        upcoming.LoadGame();
    }

    private static void AddContinueButton(SceneObject ui, UIUpcoming upcoming)
    {
        var button = UIFactory.Button(ui, "continueButton", new Vector2(ButtonGap, ButtonY), new Vector2(PairedWidth, 170), "Continue", cornerRadius: 85);
        button.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Panel;
        // Relies on UIFactory.Button naming its caption object "Label"; the other button helpers
        // look it up the same way.
        var label = button.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>();
        label.FontSize = 76;
        label.Bold = true;
        label.Color = UIFactory.Ink;
        button.OnClick.AddListener(() => Enter(upcoming, continuing: true));
    }

    /// <summary>
    /// Makes both the main Start button and the one on the news card, which takes the default
    /// width. No listener is attached here: each caller adds its own.
    /// </summary>
    private static Button StartButton(SceneObject parent, Vector2 position, float width = StartWidth)
    {
        var button = UIFactory.Button(parent, "startButton", position, new Vector2(width, 170), "Start", cornerRadius: 85);
        button.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        var label = button.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>();
        label.FontSize = 76;
        label.Bold = true;
        return button;
    }

    private static Label AddVersionLabel(SceneObject ui)
    {
        var obj = UIFactory.Rect(ui, "versionText", new Vector2(-40, 40), new Vector2(360, 70));
        var rt = obj.GetRequiredComponent<RectTransform>();
        // With anchor and pivot both at the bottom-right corner, the position (-40, 40) insets the
        // label's own corner by 40 from the right and bottom edges.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0);
        var label = obj.AddComponent<Label>();
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleRight;
        label.Color = UIFactory.Ink.WithAlpha(0.6f);
        return label;
    }

    // Authored last so that it draws and takes presses over everything else on the canvas.
    private static UIUpcoming AddUpcomingPanel(SceneObject ui)
    {
        var root = UIFactory.Rect(ui, nameof(UIUpcoming), Vector2.Zero, Vector2.Zero);
        // Stretching makes the root fill the canvas, so the zero size given above does not matter.
        root.GetRequiredComponent<RectTransform>().Stretch();
        var upcoming = root.AddComponent<UIUpcoming>();
        // Added before the card so that the card, a later sibling, draws and takes presses above
        // it.
        Backdrop.Create(root, BackdropColor);
        var card = UIFactory.Rect(root, "Card", Vector2.Zero, new Vector2(900, CardHeight));
        var image = card.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 60;
        upcoming.openMenuAnimation = card.AddComponent<UIAnimationPlayer>();
        upcoming.openMenuAnimation.Clip = UIAnimationClip.PopIn(0.25f);
        AddNews(card);
        // Calls LoadGame rather than Enter, which leaves ContinueRequested as the button that led
        // here set it; going through Enter with false would drop a choice to continue. The centre
        // lies at -550 + 150 = -400.
        StartButton(card, new Vector2(0, -CardHeight / 2 + 150)).OnClick.AddListener(upcoming.LoadGame);
        AddCloseButton(card, upcoming);
        return upcoming;
    }

    // Closing the news leads on just as its Start does: the panel is only ever a stop on the way in.
    private static void AddCloseButton(SceneObject card, UIUpcoming upcoming)
    {
        var close = UIFactory.Button(card, "closeButton", new Vector2(-90, -90), new Vector2(120, 120), "×", upcoming.LoadGame, cornerRadius: 60);
        var rt = close.SceneObject.GetRequiredComponent<RectTransform>();
        // Anchored to the card's top-right corner: the centre is 90 in from both edges and the
        // half-size 60, which leaves a margin of 30.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        close.SceneObject.GetRequiredComponent<Image>().Color = new Color(0.88f, 0.86f, 0.94f, 1);
        close.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>().FontSize = 72;
        close.Tooltip = "Close and start";
    }

    private static void AddNews(SceneObject card)
    {
        var heading = UIFactory.Rect(card, "heading", new Vector2(0, CardHeight / 2 - 130), new Vector2(780, 130)).AddComponent<Label>();
        heading.Text = "What's new";
        heading.FontSize = 84;
        heading.Bold = true;
        heading.Color = UIFactory.Ink;
        for (int i = 0; i < NewLines.Length; i++)
        {
            // Object names count from 1 while the array counts from 0: NewLines[0] becomes "line1"
            // at y = 290, NewLines[1] "line2" at 195.
            var line = UIFactory.Rect(card, "line" + (i + 1), new Vector2(0, 290 - i * LineStep), new Vector2(800, 90)).AddComponent<Label>();
            line.Text = "• " + NewLines[i];
            line.FontSize = 43;
            line.Alignment = TextAlignment.MiddleLeft;
            line.Color = UIFactory.Ink;
        }
    }
}
