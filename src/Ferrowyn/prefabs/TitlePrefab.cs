using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The title screen: the valley at dawn, the game's name, the mother on her nest, Start.</summary>
public static class TitlePrefab
{
    public const string StartLabel = "Start";
    public const string Tagline = "Raise dragons. Build the valley.";

    public const string Background = "Image/Title/Title_Bg";
    public const string Logo = "Image/Title/Title_Logo";
    public const string Mother = "Image/Title/Title_Mother";
    public const string StartNormal = "Image/Title/Button_Start_Normal";
    public const string StartPressed = "Image/Title/Button_Start_Pressed";

    /// <summary>Every picture the title's first frame draws: a first start, with no pictures kept
    /// from earlier runs, parses them while the game boots.</summary>
    public static readonly IReadOnlyList<string> FirstFramePictures = [Background, Logo, Mother, StartNormal];

    public static Node Build()
    {
        var view = new Node(nameof(eUI.View_Intro)).Stretch();
        Look.Picture(view, Background, raycast: true);

        // The picture marks the sky (y 120..420 from the top) for the logo.
        var logo = view.AddChild("Logo").Place(new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(600, 260), new Vector2(0.5f, 0.5f));
        Look.Picture(logo, Logo).PreserveAspect = true;

        // The tagline rides on the logo's star ribbon (x 165..435, y 206..246 of its 600 x 260).
        var tagline = Look.Heading(logo, "Tagline", Tagline, 21f, Look.Cream);
        tagline.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -96), new Vector2(262, 36), new Vector2(0.5f, 0.5f));
        tagline.OutlineWidth = 2.5f;
        tagline.ShrinkToFit = true;
        tagline.MinFontSize = 14f;

        // The mother between y 540 and 980 from the top, breathing.
        var mother = view.AddChild("Mother").Place(new Vector2(0.5f, 1f), new Vector2(0, -760), new Vector2(400, 420), new Vector2(0.5f, 0.5f));
        var motherPicture = Look.Picture(mother, Mother);
        motherPicture.PreserveAspect = true;
        mother.AddComponent<IdleBob>();

        // The start control between y 1040 and 1180 from the top.
        var startNode = view.AddChild("Button_Start").Place(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(400, 132), new Vector2(0.5f, 0.5f));
        Look.Picture(startNode, StartNormal, raycast: true);
        var start = startNode.AddComponent<Button>().WithSound(SoundName.Button);
        var label = Look.Heading(startNode, "Label", StartLabel, 52f, Look.Cream);
        // The word sits right of the play mark, centred at x 220 of the 400 px pill.
        label.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 6), new Vector2(260, 90), new Vector2(0.5f, 0.5f));
        startNode.AddComponent<ButtonLook>().Set(start, StartNormal, StartPressed, null, label.Node);
        // Added last: it recolours the mother as it wakes.
        var intro = new View_Intro { image_mother = motherPicture };
        start.Clicked += intro.OnNextScene;
        view.AddComponent(intro);
        return view;
    }
}
