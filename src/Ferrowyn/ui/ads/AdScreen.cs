using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>
/// What the desktop's own ad network puts on screen: the full-window sponsor card of a video,
/// with its countdown and close button, and the banner strip along the bottom of the window.
/// It lives beside the single-instance components, above every scene, and follows the network
/// the ad manager uses.
/// </summary>
public class AdScreen : Component
{
    public const string NodeName = "AdScreen";

    public Node? obj_card, obj_banner, obj_close;
    public Text? text_headline, text_message, text_countdown, text_close, text_banner;
    public Gauge? slider_countdown;
    public Image? image_sponsor;

    LocalAdProvider? provider;
    SponsorCard? card;
    int shown_seconds = -1;
    bool shown_completed;

    /// <summary>The card on screen, or null.</summary>
    public SponsorCard? Card => card;

    static readonly string[] BannerLines =
    [
        "Sponsored: fresh bread every morning at Hearthstone Bakery",
        "Sponsored: Skyline Saddlery, saddles for every wingspan",
        "Sponsored: Northpeak Forge, tools for the long shift",
    ];
    int banner_line;

    /// <summary>Puts the ad screen into the world once; later calls return the same screen.</summary>
    public static AdScreen Install(World world)
    {
        var existing = world.KeepAliveRoot.Find(NodeName)?.GetComponent<AdScreen>();
        if (existing is { IsDestroyed: false }) return existing;
        var node = AdScreenLayout.Build();
        world.KeepAlive(node);
        return node.GetComponent<AdScreen>()!;
    }

    protected override void OnEnable()
    {
        GameUtility.SetActive(false, obj_card);
        GameUtility.SetActive(false, obj_banner);
    }

    protected override void Update()
    {
        if (provider == null) bind();
        if (card == null) return;
        if (card.IsClosed) { hide_card(); return; }
        draw_countdown();
    }

    void bind()
    {
        if (!AdsManager.HasInstance) return;
        // Apart, so the frames that find no local provider do not make the closure.
        if (AdsManager.I!.Provider is LocalAdProvider local) bind(local);
    }

    void bind(LocalAdProvider local)
    {
        provider = local;
        Subscribe<Action<SponsorCard>>(on_card_shown, h => local.CardShown += h, h => local.CardShown -= h);
        Subscribe<Action<SponsorCard>>(on_card_closed, h => local.CardClosed += h, h => local.CardClosed -= h);
        Subscribe<Action<bool>>(on_banner, h => local.BannerVisibilityChanged += h, h => local.BannerVisibilityChanged -= h);
        if (local.Card is { IsClosed: false } up) on_card_shown(up);
        on_banner(local.BannerVisible);
    }

    void on_card_shown(SponsorCard c)
    {
        card = c;
        shown_seconds = -1;
        shown_completed = false;
        if (text_headline != null) text_headline.Value = c.Headline;
        if (text_message != null) text_message.Value = c.Message;
        GameUtility.SetActive(true, obj_card);
        Node.SetAsLastSibling();
        draw_countdown();
    }

    void on_card_closed(SponsorCard c)
    {
        if (ReferenceEquals(c, card)) hide_card();
    }

    void hide_card()
    {
        card = null;
        GameUtility.SetActive(false, obj_card);
    }

    void on_banner(bool visible)
    {
        if (visible && obj_banner is { ActiveSelf: false } && text_banner != null)
        {
            text_banner.Value = BannerLines[banner_line];
            banner_line = (banner_line + 1) % BannerLines.Length;
        }
        GameUtility.SetActive(visible, obj_banner);
    }

    /// <summary>Redraws the countdown only when its whole seconds change.</summary>
    void draw_countdown()
    {
        var c = card;
        if (c == null) return;
        int seconds = (int)MathF.Ceiling(c.Remaining);
        bool completed = c.Completed;
        if (slider_countdown != null) slider_countdown.Value = c.Duration > 0 ? 1f - c.Remaining / c.Duration : 1f;
        if (seconds == shown_seconds && completed == shown_completed) return;
        shown_seconds = seconds;
        shown_completed = completed;
        if (text_countdown != null)
            text_countdown.Value = completed
                ? (c.IsRewarded ? "Reward earned!" : "Thanks for watching")
                : string.Format(CultureInfo.InvariantCulture, c.IsRewarded ? "Reward in {0} s" : "{0} s", seconds);
        if (text_close != null) text_close.Value = completed || !c.IsRewarded ? "Close" : "Skip";
    }

    /// <summary>The close button: ends the card (early, without its reward).</summary>
    public void OnClose() => card?.Close();
}

/// <summary>The layout of the ad screen: the card over a dark veil, and the banner strip.</summary>
internal static class AdScreenLayout
{
    public const float BannerHeight = 96;

    public static Node Build()
    {
        var root = new Node(AdScreen.NodeName);
        root.Stretch();
        var s = root.AddComponent<AdScreen>();

        // The banner strip first: a card, when up, covers it too.
        var banner = root.AddChild("obj_banner").Place(new Vector2(0.5f, 0), new Vector2(0, LobbyFramePrefab.BannerBottom), new Vector2(720, BannerHeight), new Vector2(0.5f, 0));
        banner.AddComponent(new Image { Sprite = Tex("Image/UI/Counter_Bg"), SliceBorder = new Vector4(32, 0, 32, 0), Color = new Color(1, 1, 1, 0.96f) });
        s.obj_banner = banner;
        Picture(banner, "Banner_Icon", "Image/Icon/Icon_Star", new Vector2(-310, 0), new Vector2(48, 48));
        s.text_banner = Label(banner, "text_banner", "", 24, Paper, new Vector2(30, 0), new Vector2(600, 60));
        Label(banner, "Banner_Tag", "AD", 18, Color.FromHex("#ffe98a"), new Vector2(330, 30), new Vector2(40, 24), FontFace.Title);
        var card = root.AddChild("obj_card").Stretch();
        card.AddComponent(new Image { Color = new Color(0.08f, 0.05f, 0.03f, 0.92f) }); // swallows every touch
        s.obj_card = card;
        var panel = Panel(card, "Panel", 600, 760, 20);
        Label(panel, "Ad_Caption", "Advertisement", 26, Wood, new Vector2(0, 322), new Vector2(400, 40));
        s.image_sponsor = Picture(panel, "image_sponsor", "Image/Title/Title_Mother", new Vector2(0, 150), new Vector2(280, 294));
        s.text_headline = Label(panel, "text_headline", "", 42, Ink, new Vector2(0, -40), new Vector2(520, 60), FontFace.Title);
        s.text_message = Label(panel, "text_message", "", 28, Ink, new Vector2(0, -105), new Vector2(500, 80));
        s.text_message.Wrap = true;
        s.slider_countdown = Gauge(panel, "slider_countdown", "Gold", new Vector2(0, -175), 480);
        s.text_countdown = Label(panel, "text_countdown", "", 28, Ink, new Vector2(0, -220), new Vector2(480, 40), FontFace.Title);
        var close = PillButton(panel, "Button_AdClose", eButtonKind.Cancel, "Skip", new Vector2(0, -290), new Vector2(240, 90), s.OnClose);
        s.obj_close = close.Node;
        s.text_close = close.Node.Get<Text>("Label");

        return root;
    }
}
