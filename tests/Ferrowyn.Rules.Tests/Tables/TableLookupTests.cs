/*
 * Checks how the static tables turn CSV text into lookups: system variables by key, facility rows
 * by type and step, tutorial messages by step. Each test feeds a small table to LoadFromCSV, calls
 * Initialize as well where facilities need their index, then asserts on the lookups. The tables
 * are process-wide, so Dispose unloads them after each test case, and the tests of the state
 * before loading depend on that.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Tables;

public class TableLookupTests : IDisposable
{
    public void Dispose() => TableState.Unload();

    /// <summary>
    /// The rows vary how a key and a type may be written: row 2 gives its key as the number 2,
    /// which is MaxFacilityLevel, and int appears under three names. The {comma} mark reads back as
    /// a comma, since a plain one would end the field, while the backslash and n stay two
    /// characters.
    /// </summary>
    private const string SystemVariables =
        "Id,Code,Data,Type,Desc\n" +
        "1,MaxDragonLevel,50,int,highest rank\n" +
        "2,2,300,Int32,by number\n" +
        "3,DragonReplacementMessage,{0} has a new keeper{comma} rejoice!\\nTap to close,string,\n" +
        "4,DragonEvolutionStep2_AssetName,_teen,System.String,\n" +
        "5,DuplicateRate, 40 ,System.Int32,blanks around\n";

    [Fact]
    public void System_variables_are_read_by_key_in_their_named_type()
    {
        l_SystemVariable.LoadFromCSV(SystemVariables);

        Assert.Equal(50, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));
        Assert.Equal(300, l_SystemVariable.GetData<int>(e_SystemVariable.MaxFacilityLevel));
        Assert.Equal(40, l_SystemVariable.GetData<int>(e_SystemVariable.DuplicateRate));
        Assert.Equal("{0} has a new keeper, rejoice!\\nTap to close",
            l_SystemVariable.GetData<string>(e_SystemVariable.DragonReplacementMessage));
        Assert.Equal("_teen", l_SystemVariable.GetData<string>(e_SystemVariable.DragonEvolutionStep2_AssetName));
        // List and Dic share the same row object, so the index holds no copies.
        Assert.Same(l_SystemVariable.List![1], l_SystemVariable.Dic![e_SystemVariable.MaxFacilityLevel]);
    }

    [Fact]
    public void A_value_is_converted_once_and_a_new_table_replaces_it()
    {
        l_SystemVariable.LoadFromCSV(SystemVariables);
        Assert.Equal(50, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));

        var dic = l_SystemVariable.Dic!;
        // Swapping the row behind the key shows where the second read comes from: parsing this
        // text as int would throw, so 50 must be the value kept from the first read. Loading a new
        // table has to drop that kept value, or the last assertion would still see 50.
        dic[e_SystemVariable.MaxDragonLevel] = dic[e_SystemVariable.MaxDragonLevel] with { Data = "not read again" };
        Assert.Equal(50, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));

        l_SystemVariable.LoadFromCSV(SystemVariables.Replace("MaxDragonLevel,50", "MaxDragonLevel,60"));
        Assert.Equal(60, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));
    }

    [Fact]
    public void Before_any_table_every_key_reads_as_the_default()
    {
        Assert.Equal(0, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));
        Assert.Null(l_SystemVariable.GetData<string>(e_SystemVariable.DragonReplacementMessage));
    }

    [Fact]
    public void Reading_a_key_the_table_lacks_or_cannot_convert_fails()
    {
        // Both bad rows load without error, because conversion waits until the key is read. A
        // value that does not parse gives FormatException; an unsupported type name, or a key with
        // no row, gives InvalidOperationException.
        l_SystemVariable.LoadFromCSV(SystemVariables +
            "6,FirstDragonID,1.5,int,\n7,SecondDragonID,2,long,\n");

        Assert.Throws<InvalidOperationException>(() => l_SystemVariable.GetData<int>(e_SystemVariable.BoostRate));
        Assert.Throws<FormatException>(() => l_SystemVariable.GetData<int>(e_SystemVariable.FirstDragonID));
        Assert.Throws<InvalidOperationException>(() => l_SystemVariable.GetData<int>(e_SystemVariable.SecondDragonID));
    }

    [Theory]
    [InlineData("8,NoSuchKey,1,int,\n")]
    [InlineData("8,99,1,int,\n")]
    [InlineData("8,MaxDragonLevel,70,int,twice\n")]
    [InlineData("8,1,70,int,twice by number\n")]
    public void An_unknown_or_repeated_key_rejects_the_table(string extra)
    {
        Assert.Throws<TableFormatException>(() => l_SystemVariable.LoadFromCSV(SystemVariables + extra));
        Assert.Null(l_SystemVariable.Dic);
        Assert.Equal(0, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));

        // With a good table in place, a rejected load must leave the very same dictionary behind,
        // so a loader may publish its result only after the last row has passed.
        l_SystemVariable.LoadFromCSV(SystemVariables);
        var before = l_SystemVariable.Dic;
        Assert.Throws<TableFormatException>(() => l_SystemVariable.LoadFromCSV(SystemVariables + extra));
        Assert.Same(before, l_SystemVariable.Dic);
    }

    private const string FacilityInfo =
        "Id,FacilityType,Step,Icon,Desc\n" +
        "1,Facility1,1,mill_1,A small mill\n" +
        "2,Wall,1,wall,Rubble\n" +
        "3,Facility1,5,mill_5,A busy mill\n" +
        "4,Facility1,10,mill_10,A grand mill\n" +
        "5,Facility2,3,forge_3,A forge\n";

    /// <summary>
    /// Facility1 has rows at steps 1, 5 and 10, so step 9 gives the step 5 row, Id 3, and step 25
    /// stays on Id 4. A step below the first row, or a type without rows, gives null.
    /// </summary>
    [Theory]
    [InlineData(e_FacilityType.Facility1, 1, 1)]
    [InlineData(e_FacilityType.Facility1, 4, 1)]
    [InlineData(e_FacilityType.Facility1, 5, 3)]
    [InlineData(e_FacilityType.Facility1, 9, 3)]
    [InlineData(e_FacilityType.Facility1, 10, 4)]
    [InlineData(e_FacilityType.Facility1, 25, 4)]
    [InlineData(e_FacilityType.Facility1, 0, null)]
    [InlineData(e_FacilityType.Facility2, 2, null)]
    [InlineData(e_FacilityType.Facility2, 99, 5)]
    [InlineData(e_FacilityType.Wall, 7, 2)]
    [InlineData(e_FacilityType.Facility15, 3, null)]
    public void Facility_info_is_the_last_row_at_or_below_the_step(e_FacilityType type, int step, int? expectedId)
    {
        l_Facility.LoadFromCSV(FacilityInfo);
        l_Facility.Initialize();
        Assert.Equal(expectedId, l_Facility.GetFacilityInfo(type, step)?.Id);
    }

    [Fact]
    public void Facility_info_before_indexing_fails_with_a_missing_key()
    {
        l_Facility.LoadFromCSV(FacilityInfo);
        Assert.Throws<KeyNotFoundException>(() => l_Facility.GetFacilityInfo(e_FacilityType.Facility1, 1));

        l_Facility.Initialize();
        // Initialize makes an entry for every defined type, even one without rows. That is why
        // Facility15 yields null above while the undefined value 99 throws.
        Assert.Equal(Enum.GetValues<e_FacilityType>(), l_Facility.Dic!.Keys.Order());
        Assert.Throws<KeyNotFoundException>(() => l_Facility.GetFacilityInfo((e_FacilityType)99, 1));
    }

    [Fact]
    public void Tutorial_messages_are_the_first_text_of_a_step()
    {
        // Asking before any table is loaded is allowed and answers like a step without a message.
        Assert.False(l_TutorialMessage.HaveMessage(e_Tutorial.Hatch1));
        Assert.Equal("", l_TutorialMessage.GetMessage(e_Tutorial.Hatch1));

        l_TutorialMessage.LoadFromCSV("Id,Type,Message\n1,Hatch1,Tap the egg\n2,3,Tap it again\n3,End,Done");

        Assert.True(l_TutorialMessage.HaveMessage(e_Tutorial.Hatch1));
        Assert.Equal("Tap the egg", l_TutorialMessage.GetMessage(e_Tutorial.Hatch1));
        Assert.False(l_TutorialMessage.HaveMessage(e_Tutorial.Hatch2));
        Assert.Equal("", l_TutorialMessage.GetMessage(e_Tutorial.Hatch2));
    }
}
