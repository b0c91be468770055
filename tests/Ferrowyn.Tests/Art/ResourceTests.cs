/*
 * Checks the rules by which ResourceHelper and ResourceLoader turn a colour, theme, evolution step
 * or name into a resource path, and what they keep after loading. Each test starts its own
 * GameTestHost and, where it needs them, registers materials or templates in that host's store.
 * Most hosts boot nothing; the icon test starts at the title and runs a frame because dragon icon
 * suffixes come from the tables. The last tests cover templates: instances, remembered misses and
 * joined paths.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Art;

public class ResourceTests
{
    [Fact]
    public void A_colour_icon_small_and_big_are_two_pictures_from_their_own_folders()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        // The second argument selects the _Off picture and the third the size folder, so (Red,
        // false, true) gives Image/StateIcon_Big/Red.
        var small = ResourceHelper.LoadColorIcon(e_ColorType.Red, false, false);
        var big = ResourceHelper.LoadColorIcon(e_ColorType.Red, false, true);
        var off = ResourceHelper.LoadTendencyIcon(e_TendencyType.Playful, true, true);
        Assert.Equal("Image/StateIcon_Small/Red", small!.Path);
        Assert.Equal("Image/StateIcon_Big/Red", big!.Path);
        Assert.Equal("Image/StateIcon_Big/Playful_Off", off!.Path);
        // Asking again returns the same texture object, so callers share it.
        Assert.Same(small, ResourceHelper.LoadColorIcon(e_ColorType.Red, false, false));
    }

    /// <summary>
    /// Step 0 borrows the _03 material here, unlike the dragon icons, where step 0 has a picture of
    /// its own ending in _00.
    /// </summary>
    [Theory]
    [InlineData(0, "Red01_03")]
    [InlineData(1, "Red01")]
    [InlineData(2, "Red01_02")]
    [InlineData(3, "Red01_03")]
    public void A_baby_material_at_step_0_is_the_third_look_and_step_1_the_plain_name(int step, string key)
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        // Each material is named after its key, so the name that comes back tells which path was
        // asked for. All three exist, so a wrong choice shows up as a wrong name.
        foreach (var k in new[] { "Red01", "Red01_02", "Red01_03" })
            game.World.Resources.RegisterMaterial(ResourceHelper.PathBabyMaterial + k, () => new Material(k));
        Assert.Equal(key, ResourceHelper.LoadDragonImage("Red01", step)!.Name);
    }

    [Theory]
    [InlineData(1, "ID_bg_M", "Image/FacilityUI/Thema1/ID_bg_M_001")]
    [InlineData(2, "ID_bg_M", "Image/FacilityUI/Thema2/ID_bg_M_002")]
    public void Facility_theme_pictures_come_from_their_theme(int thema, string name, string path)
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        // The theme number is used twice, in the folder and at the end of the file name, and both
        // must change together.
        Assert.Equal(path, ResourceHelper.LoadThemaImage_Facility(thema, name)!.Path);
    }

    [Fact]
    public void An_expedition_picture_of_theme_3_comes_from_theme_1()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        // The switch from 3 to 1 applies to folder and file name alike; theme 2 keeps its own
        // number in both.
        Assert.Equal("Image/Expedition/Thema1/ID_ex_mountain_001", ResourceHelper.LoadThemaImage_Expedition(3, "ID_ex_mountain")!.Path);
        Assert.Equal("Image/Expedition/Thema2/ID_ex_land_002", ResourceHelper.LoadThemaImage_Expedition(2, "ID_ex_land")!.Path);
    }

    [Fact]
    public void Icons_hats_and_mothers_follow_their_path_rules()
    {
        using var game = new GameTestHost(HostOptions.Title);
        game.Host.Frame(); // the tables, for the evolution suffixes
        // Steps 2 and 3 take their suffix from l_SystemVariable, step 0 adds _00 and step 1 adds
        // nothing.
        Assert.Equal("Image/DragonIcon/Blue02_03", ResourceHelper.LoadDragonIcon("Blue02", 3)!.Path);
        Assert.Equal("Image/DragonIcon/Blue02_02", ResourceHelper.LoadDragonIcon("Blue02", 2)!.Path);
        Assert.Equal("Image/DragonIcon/Blue02_00", ResourceHelper.LoadDragonIcon("Blue02", 0)!.Path);
        Assert.Equal("Image/DragonIcon/Blue02", ResourceHelper.LoadDragonIcon("Blue02", 1)!.Path);
        Assert.Equal("Image/FacilityIcon/Facility3_2", ResourceHelper.LoadFacilityIcon("Facility3_2")!.Path);

        // Records each run of a factory. Three loads of two materials leave two entries, so a
        // material is built on first use and then kept.
        var made = new List<string>();
        foreach (var k in new[] { "MotherBase_Green", "MotherFlying_Green" })
            game.World.Resources.RegisterMaterial(ResourceHelper.PathMotherMaterial + k, () => { made.Add(k); return new Material(k); });
        Assert.Equal("MotherBase_Green", ResourceHelper.LoadMotherDragonBaseImage(e_ColorType.Green)!.Name);
        Assert.Equal("MotherFlying_Green", ResourceHelper.LoadMotherDragonFlyingImage(e_ColorType.Green)!.Name);
        ResourceHelper.LoadMotherDragonBaseImage(e_ColorType.Green);
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void Two_views_of_one_kind_load_the_template_once_and_are_two_instances()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        game.World.Scenes.LoadNow("Empty");
        var store = game.World.Resources;
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_HomeStage, () => new Node("first"));
        var a = ResourceHelper.LoadUI(eUI.View_HomeStage);
        // The template is replaced between the two calls. Had LoadUI gone back to the store, the
        // second view would be named "second".
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_HomeStage, () => new Node("second"));
        var b = ResourceHelper.LoadUI(eUI.View_HomeStage);
        Assert.NotSame(a, b);
        Assert.Equal("first", b.Name); // the cached template, not a new load
        // LoadUI returns a view without a parent, so attaching it is up to the caller.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Missing_things_yield_none_except_a_template_which_fails_for_the_caller()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        game.World.Scenes.LoadNow("Empty");
        Assert.Null(ResourceHelper.LoadQuestIcon("NoSuchQuest"));
        // The second call meets whatever the first miss left behind and must give null as well.
        Assert.Null(ResourceHelper.LoadQuestIcon("NoSuchQuest"));
        Assert.Null(ResourceHelper.LoadDragonHat((e_FacilityType)99));
        game.World.Resources.RemoveTemplate(ResourceHelper.PathUI + eUI.View_Expedition);
        // A missing view template throws, while a missing picture gives null, so only callers of
        // picture loads have to check the result.
        Assert.Throws<InvalidOperationException>(() => ResourceHelper.LoadUI(eUI.View_Expedition));
        Assert.Null(ResourceLoader.LoadObjectOfResource("Nothing", "Sound/"));

        // A miss is kept: registering later does not help that key ...
        game.World.Resources.RegisterTemplate(ResourceHelper.PathUI + eUI.View_Expedition, () => new Node("late"));
        Assert.Throws<InvalidOperationException>(() => ResourceHelper.LoadUI(eUI.View_Expedition));
        // ... except for the mother, whose single cache is tried again while empty.
        game.World.Resources.RemoveTemplate(ResourceHelper.PathDragon + ResourceHelper.MotherBaseName);
        var parent = new Node("Nest");
        parent.SetParent(null);
        // This first failure must not be remembered, or the load after the registration below
        // would fail too.
        Assert.Throws<InvalidOperationException>(() => ResourceHelper.LoadMotherObject<Component>(parent));
        game.World.Resources.RegisterTemplate(ResourceHelper.PathDragon + ResourceHelper.MotherBaseName, () =>
        {
            var n = new Node("Mother");
            n.AddComponent<Image>();
            return n;
        });
        // The result is the requested component of a new instance that already hangs under the
        // given parent, unlike a view from LoadUI.
        var mother = ResourceHelper.LoadMotherObject<Image>(parent);
        Assert.Same(parent, mother.Node.Parent);
    }

    [Fact]
    public void A_template_is_found_by_name_and_path_joined()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        game.World.Scenes.LoadNow("Empty");
        game.World.Resources.RegisterTemplate("Sound/Click", () => new Node("Click"));
        // The name comes first and the path second, but they are joined as path plus name with no
        // separator added. "Sound/" therefore needs its closing slash to give Sound/Click.
        Assert.Equal("Click", ResourceLoader.LoadObjectOfResource("Click", "Sound/")!.Name);
    }
}
