using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn.Desktop;

/// <summary>The desktop program's own scenes for a build that has no game start-up to hand them
/// over: the first scene goes straight to the title, whose start button leads to an empty lobby.
/// They use the shipped title pictures, so the window, its renderer and the window test have a
/// real screen to show.</summary>
public static class PreviewScenes
{
    public const string StartButton = "Button_Start";

    public static void Register(World world)
    {
        world.Scenes.Register("Main", root => world.Scenes.LoadAsync("Intro"));
        world.Scenes.Register("Intro", root => BuildTitle(world, root));
        world.Scenes.Register("Lobby", root =>
        {
            var sky = root.AddChild("Sky").Stretch();
            sky.AddComponent<Image>().Color = Color.FromHex("#6cc4f2");
            var label = root.AddChild("Text_Lobby").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
            var t = label.AddComponent<Text>();
            t.Value = "Lobby";
            t.FontSize = 48;
            t.Face = FontFace.Title;
            t.Color = Color.FromHex("#fffaee");
        });
        world.Scenes.LoadAsync("Main");
    }

    static void BuildTitle(World world, Node root)
    {
        var res = world.Resources;
        Image Picture(Node parent, string name, string path)
        {
            var n = parent.AddChild(name);
            var img = n.AddComponent<Image>();
            img.Sprite = res.LoadTexture(path);
            img.RaycastTarget = false;
            return img;
        }
        Picture(root, "Title_Bg", "Image/Title/Title_Bg").Node.Stretch();
        // Placed as the background picture leaves room for them (y measured from the top there).
        Picture(root, "Title_Logo", "Image/Title/Title_Logo").Node.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(600, 260), new Vector2(0.5f, 1f));
        Picture(root, "Title_Mother", "Image/Title/Title_Mother").Node.Place(new Vector2(0.5f, 1f), new Vector2(0, -550), new Vector2(400, 420), new Vector2(0.5f, 1f));

        var start = root.AddChild(StartButton).Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(320, 110), new Vector2(0.5f, 0f));
        var face = start.AddComponent<Image>();
        face.Sprite = res.LoadTexture("Image/UI/Button_Primary_Normal");
        face.SliceBorder = new Vector4(36, 0, 36, 0);
        var button = start.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Clicked += () => world.Scenes.LoadAsync("Lobby");
        var label = start.AddChild("Text_Start").Stretch(0, 14, 0, 0);
        var t = label.AddComponent<Text>();
        t.Value = "Start";
        t.FontSize = 44;
        t.Face = FontFace.Title;
        t.Color = Color.FromHex("#fffaee");
        t.OutlineColor = Color.FromHex("#3f8a22");
        t.OutlineWidth = 2;
    }
}
