/*
 * Works out picture paths from the shipped CSV tables and from fixed lists of names, then checks
 * that an .svg file exists for each. Rows reads a table into one dictionary per line, the tests
 * turn the cells into paths without extension, and AllExist looks them up below the assets folder.
 * The path patterns are spelled out here and not taken from ResourceHelper, so a changed path rule
 * has to be changed in both places.
 */
using Xunit;

namespace Ferrowyn.Tests.Art;

// Every picture the game builds a path for from its tables and enumerations must exist, or the
// screen shows an empty spot. Names come from the shipped tables, so a renamed icon is caught here.
public class PicturePathTests
{
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    static bool Has(string rel) => File.Exists(Path.Combine(Assets, rel + ".svg"));

    /// <summary>
    /// Reading stops at the first empty line, and lines with an empty first cell are skipped. A row
    /// shorter than the header gets empty strings for its missing cells, so looking up a column
    /// fails only if the header lacks it.
    /// </summary>
    static List<Dictionary<string, string>> Rows(string table)
    {
        var lines = File.ReadAllLines(Path.Combine(Assets, "CsvTable", "CSVOutput", table + ".csv"));
        var head = lines[0].Split(',');
        return lines.Skip(1).TakeWhile(l => l.Length > 0).Where(l => !l.StartsWith(','))
            .Select(l => l.Split(',')).Select(c => head.Select((h, i) => (h, v: i < c.Length ? c[i] : ""))
                .ToDictionary(p => p.h, p => p.v)).ToList();
    }

    static void AllExist(IEnumerable<string> paths)
    {
        // All missing paths are gathered before the assertion, so one run reports the whole list.
        var missing = paths.Distinct().Where(p => !Has(p)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Theme_pictures_exist_for_every_theme_the_stages_use()
    {
        var themes = Rows("l_Stage").Select(r => int.Parse(r["ThemaID"])).Distinct().ToList();
        Assert.NotEmpty(themes);
        var names = new[] { "ID_bg_U_tile", "ID_bg_L_tile", "ID_bg_U", "ID_bg_M", "ID_bg_M_tile", "ID_bg_prop", "ID_bg_wall_off" };
        // Theme 2 with ID_bg_U gives Image/FacilityUI/Thema2/ID_bg_U_002; the two zeros are fixed
        // text, not padding.
        AllExist(themes.SelectMany(t => names.Select(n => $"Image/FacilityUI/Thema{t}/{n}_00{t}")));
        // expedition pictures: theme 3 borrows theme 1's
        var ex = themes.Concat(Rows("l_Expedition").Select(r => int.Parse(r["ThemaID"]))).Select(t => t == 3 ? 1 : t).Distinct();
        AllExist(ex.SelectMany(t => new[] { "ID_ex_mountain", "ID_ex_land", "ID_ex_stone" }.Select(n => $"Image/Expedition/Thema{t}/{n}_00{t}")));
    }

    [Fact]
    public void Facility_quest_and_dragon_pictures_exist_for_every_table_row()
    {
        AllExist(Rows("l_Facility").Select(r => "Image/FacilityIcon/" + r["Icon"]));
        AllExist(Rows("l_Quest").Select(r => "Image/QuestIcon/" + r["QuestIcon"]));
        // Icon suffixes for steps 2 and 3 are data in l_SystemVariable, whereas the material
        // suffixes below are the fixed _02 and _03. First throws if the row is gone.
        var step2 = Rows("l_SystemVariable").First(r => r["Code"] == "DragonEvolutionStep2_AssetName")["Data"];
        var step3 = Rows("l_SystemVariable").First(r => r["Code"] == "DragonEvolutionStep3_AssetName")["Data"];
        var dragons = Rows("l_Dragon");
        AllExist(dragons.SelectMany(r => new[] { "", step2, step3, "_00" }.Select(s => "Image/DragonIcon/" + r["DragonAssetName"] + s)));
        AllExist(dragons.SelectMany(r => new[] { "", "_02", "_03" }.Select(s => "Prefabs/Dragon/Material/Baby/" + r["DragonAssetName"] + s)));
    }

    [Fact]
    public void Pictures_named_by_enumerations_exist()
    {
        string[] colours = { "Red", "Green", "Blue", "White", "Black" };
        string[] tendencies = { "Diligent", "Playful", "Relaxed" };
        // These ranges and names are literals, so a new facility, hat or colour is checked only
        // after it is added here.
        AllExist(Enumerable.Range(1, 15).SelectMany(i => new[] { $"Prefabs/UI/Facility/Facility{i}_On", $"Prefabs/UI/Facility/Facility{i}_Off" }));
        AllExist(Enumerable.Range(1, 16).Select(i => $"Prefabs/Dragon/Hat/Hat_{i}"));
        AllExist(tendencies.SelectMany(t => Enumerable.Range(1, 3).Select(e => $"Prefabs/Dragon/{t}_{e}")));
        AllExist(colours.SelectMany(c => new[] { $"Prefabs/Dragon/Material/Mother/MotherBase_{c}", $"Prefabs/Dragon/Material/Mother/MotherFlying_{c}" }));
        AllExist(colours.Concat(tendencies).Append("Auto").SelectMany(n => new[] { "Small", "Big" }.SelectMany(size =>
            new[] { $"Image/StateIcon_{size}/{n}", $"Image/StateIcon_{size}/{n}_Off" })));
    }
}
