/*
 * Pins down the text form of a saved game: what DataCenter.GetData writes, character for
 * character, and what DataCenter.SetData makes of such a text. The outer object holds its parts as
 * strings that are JSON texts themselves, so expected texts are built from the inside out and
 * escaped on the way. The writing tests take a state from Create, often fill it with Init_Stage,
 * change records and compare the text or the state read back from it. The reading tests feed
 * hand-made or damaged texts and expect members matched by name, or a FormatException. The rule
 * tables are static lists, so reloading one changes the rows that later lookups find.
 */
using System.Numerics;
using Xunit;

using Ferrowyn.Rules.Tests.Rules;

namespace Ferrowyn.Rules.Tests.Save;

public class SaveFormatTests : RulesFixture
{
    /// <summary>
    /// Backslashes are doubled before quotes are escaped; the other way round, the backslashes just
    /// added for the quotes would be doubled too. A quote becomes \" on the first pass and \\\"
    /// when the result is nested again.
    /// </summary>
    private static string Nest(string inner) => inner.Replace("\\", "\\\\").Replace("\"", "\\\"");

    [Fact]
    public void A_new_game_is_written_exactly_as_the_format_says()
    {
        var center = DataCenter.Create();
        // The new game's last save and both expeditions' start and end are expected to carry the
        // fixture's start time, so one tick count serves for them all.
        long t = Start.Ticks;

        string game = $"{{\"clear_game\":false,\"stage_id\":0,\"quest_slot1\":0,\"quest_slot2\":0,\"json_time_ads_boost_end\":0,\"json_time_ads_boost_view\":0,\"json_time_last_save\":{t}}}";
        // Gold and stone stand in quotes because they are BigInteger values without an upper
        // bound, while the ticket count is a plain JSON number.
        string wallet = "{\"mother_ticket\":1,\"json_gold\":\"0\",\"json_gold_total\":\"0\",\"json_stone\":\"0\"}";
        string mother = "{\"color\":6,\"is_On\":false,\"is_full\":false,\"stage_id\":0,\"hatching_count\":0,\"goldboost_count\":0,\"boost_time\":0,\"incubate_time\":0,\"json_incubate_start_time\":0,\"json_incubate_end_time\":0}";
        string Dragon(int id, string name) =>
            $"{{\"id\":{id},\"facility_id\":0,\"expedition_id_fixation\":0,\"lv_evolution\":0,\"lv_base\":0,\"count\":0,\"totalcount\":0,\"name\":\"{name}\"}}";
        string dragons = "{\"target\":[" + Dragon(1, "Ember") + "," + Dragon(2, "Moss") + "," + Dragon(3, "Tide") + "," + Dragon(4, "Frost") + "]}";
        // Enums are written as their numbers. Color 6 is e_ColorType.None, the value the mother's
        // 6 also reads back as in a later test.
        string Expedition(int id) =>
            $"{{\"id\":{id},\"state\":0,\"drag_boost_count\":0,\"time_base\":0,\"time_fix\":0,\"time_boost\":0,\"color\":6,\"tendency\":4,\"dragon_id_fix\":0,\"json_stone_base\":\"0\",\"json_stone_fix\":\"0\",\"json_time_start\":{t},\"json_time_end\":{t}}}";
        string expeditions = "{\"target\":[" + Expedition(1) + "," + Expedition(2) + "]}";
        string empty = "{\"target\":[]}";

        // The texts are compared as strings, so the order of the seven parts counts here, although
        // reading does not depend on it.
        string expected = "{\"json_data_game\":\"" + Nest(game) + "\",\"json_data_wallet\":\"" + Nest(wallet) +
                          "\",\"json_data_mother\":\"" + Nest(mother) + "\",\"json_dragons\":\"" + Nest(dragons) +
                          "\",\"json_facilities\":\"" + Nest(empty) + "\",\"json_expeditions\":\"" + Nest(expeditions) +
                          "\",\"json_quests\":\"" + Nest(empty) + "\"}";

        Assert.Equal(expected, center.GetData());
    }

    [Fact]
    public void Every_record_is_written_member_by_member_in_order()
    {
        var center = DataCenter.Create();
        // A new game has no facilities and no quests, as its empty target lists show; entering
        // stage 1 creates the records indexed below.
        center.Init_Stage(1);
        var f = center.facilities[0];
        // The numbers set here differ from one another within their kind, so two members written
        // in each other's place would show. The two 45s cannot be confused, as one is written as a
        // number and the other as a quoted amount.
        f.is_auto = true; f.is_max_level = true; f.dragon_id = 2; f.lv_base = 7; f.lv_evolution = 1; f.time_reward = 1875;
        f.demolition_boost_count = 3; f.demolition_boost_time = 45; f.gold_save = 123; f.gold_reward = 45;
        var q = center.quests[1];
        q.open = true; q.cur_point = 4;
        var x = center.expeditions[0];
        x.state = eExpedition_State.Returning; x.drag_boost_count = 2; x.time_base = 90000; x.time_fix = 72000; x.time_boost = 500;
        x.color = e_ColorType.Blue; x.tendency = e_TendencyType.Playful; x.dragon_id_fix = 3; x.stone_base = 1500; x.stone_fix = 2250;

        string text = center.GetData();
        var read = SaveJsonReader.ParseObject(text);
        // The reader has already undone the outer escaping, so this yields the inner text as it
        // was before nesting. Single throws if the part is missing or written twice.
        string Inner(string member) => (string)read.Members.Single(m => m.Key == member).Value!;
        long t = Start.Ticks;

        // Cuts out the first facility alone, by stopping at the comma before the next record.
        Assert.Equal($"{{\"is_auto\":true,\"is_max_upgrade\":false,\"is_max_progress\":false,\"is_max_level\":true,\"id\":101,\"dragon_id\":2,\"lv_base\":7,\"lv_evolution\":1,\"time_reward\":1875,\"demolition_start\":false,\"demolition_end\":false,\"demolition_boost_count\":3,\"demolition_boost_time\":45,\"json_gold_save\":\"123\",\"json_gold_reward\":\"45\",\"json_time_start\":{t},\"json_time_end\":{t}}}",
            Between(Inner("json_facilities"), "{\"target\":[", ",{\"is_auto\""));
        // The enums show as state 4 for Returning, color 3 for Blue and tendency 2 for Playful.
        // The closing comma also proves that a second record follows.
        Assert.StartsWith($"{{\"target\":[{{\"id\":1,\"state\":4,\"drag_boost_count\":2,\"time_base\":90000,\"time_fix\":72000,\"time_boost\":500,\"color\":3,\"tendency\":2,\"dragon_id_fix\":3,\"json_stone_base\":\"1500\",\"json_stone_fix\":\"2250\",\"json_time_start\":{t},\"json_time_end\":{t}}},",
            Inner("json_expeditions"));
        // Only the second quest was changed, to open with 4 points; the goals 100, 7, 1 and 5 come
        // from Init_Stage.
        Assert.Equal("{\"target\":[{\"id\":11,\"open\":false,\"reward\":false,\"json_cur_point\":\"0\",\"json_goal_point\":\"100\"},{\"id\":12,\"open\":true,\"reward\":false,\"json_cur_point\":\"4\",\"json_goal_point\":\"7\"},{\"id\":13,\"open\":false,\"reward\":false,\"json_cur_point\":\"0\",\"json_goal_point\":\"1\"},{\"id\":14,\"open\":false,\"reward\":false,\"json_cur_point\":\"0\",\"json_goal_point\":\"5\"}]}",
            Inner("json_quests"));
    }

    /// <summary>
    /// Returns what lies between the first occurrence of one mark and the next occurrence of the
    /// other after it. Both marks must be present: without the second the length turns negative and
    /// Substring throws.
    /// </summary>
    private static string Between(string text, string before, string after)
    {
        int start = text.IndexOf(before, StringComparison.Ordinal) + before.Length;
        return text.Substring(start, text.IndexOf(after, start, StringComparison.Ordinal) - start);
    }

    [Fact]
    public void A_new_game_reads_back_with_the_same_records_and_the_time_of_its_save()
    {
        var saved = DataCenter.Create();
        string text = saved.GetData();
        // Time passes between writing and loading, so a last save equal to Start can only have
        // come from the text and not from the clock at loading.
        Wait(3600);

        var loaded = DataCenter.SetData(text);

        Assert.Equal(Start, loaded.data_game.time_last_save);
        Assert.Equal(saved.dragons.Select(d => (d.id, d.name, d.lv_base)), loaded.dragons.Select(d => (d.id, d.name, d.lv_base)));
        // The table row is not part of the text, so SetData has to find it by id. Same demands the
        // very object in the static list, not an equal copy.
        Assert.All(loaded.dragons, d => Assert.Same(l_Dragon.List!.First(r => r.Id == d.id), d.t_data));
        Assert.Equal(saved.expeditions.Select(e => (e.id, e.state, e.color, e.tendency, e.time_start)),
                     loaded.expeditions.Select(e => (e.id, e.state, e.color, e.tendency, e.time_start)));
        Assert.All(loaded.expeditions, e => Assert.NotNull(e.t_data));
        Assert.Empty(loaded.facilities);
        Assert.Empty(loaded.quests);
        Assert.Equal(e_ColorType.None, loaded.data_mother.color);
        Assert.Equal(1, loaded.data_wallet.mother_ticket);
        // No last_stage_id is written with the game record, so this value is worked out while
        // loading.
        Assert.Equal(3, loaded.data_game.last_stage_id);
        // Neither list is in the text. Loading sorts the four dragons into them again, and in a
        // new game all four belong to the disabled ones.
        Assert.Empty(loaded.enable_dragons);
        Assert.Equal(4, loaded.disable_dragons.Count);
    }

    [Fact]
    public void Huge_amounts_and_any_name_survive_the_double_nesting_byte_for_byte()
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);
        // Too large for a 64-bit integer and for decimal, and the small amounts added to it below
        // would be lost if a value passed through a double on the way.
        BigInteger huge = BigInteger.Pow(10, 40);
        center.data_wallet.Gold = huge;
        center.data_wallet.Gold_Total = huge * 3 + 7;
        center.data_wallet.Stone = BigInteger.Pow(10, 300) - 1;
        center.quests[0].cur_point = huge;
        center.facilities[0].gold_save = huge + 1;
        // Mixes characters that need escaping (quote, backslash, tab) with several scripts and an
        // emoji that takes two UTF-16 units.
        string name = "Zoë \"Blaze\" \\ Δράκος Дракон 火龍 🐉 tab\there";
        center.dragons[0].OnChangeName(name);
        // Half of a surrogate pair is not valid Unicode, and an ordinary encoder would swap it for
        // a replacement character. The text has to carry it unchanged all the same.
        center.dragons[1].OnChangeName("lone \ud800 half");

        string text = center.GetData();
        var loaded = DataCenter.SetData(text);

        Assert.Contains("\\\"json_gold\\\":\\\"10000000000000000000000000000000000000000\\\"", text);
        Assert.Contains("Zoë \\\\\\\"Blaze\\\\\\\"", text); // quotes escaped once per level of nesting
        Assert.Equal(huge, loaded.data_wallet.Gold);
        Assert.Equal(huge * 3 + 7, loaded.data_wallet.Gold_Total);
        Assert.Equal(BigInteger.Pow(10, 300) - 1, loaded.data_wallet.Stone);
        Assert.Equal(huge, loaded.quests[0].cur_point);
        Assert.Equal(huge + 1, loaded.facilities[0].gold_save);
        // The format carries any text; the game keeps of it what a name may hold.
        var records = SaveFormat.ReadDragons(loaded.json_dragons);
        Assert.Equal(name, records[0].name);
        Assert.Equal("lone \ud800 half", records[1].name);
        Assert.Equal(NameRule.Clean(name), loaded.dragons[0].name);
        // Cleaning drops the stray half, and the two spaces that were around it become one.
        Assert.Equal("lone half", loaded.dragons[1].name);
        // The first state takes over the cleaned names, since those are all that differs from the
        // loaded one; after that, both must write the same text.
        center.dragons[0].OnChangeName(loaded.dragons[0].name);
        center.dragons[1].OnChangeName(loaded.dragons[1].name);
        Assert.Equal(center.GetData(), loaded.GetData());
    }

    [Fact]
    public void A_placement_that_was_not_sent_is_not_read_back_but_a_running_trip_is()
    {
        var center = DataCenter.Create();
        var placed = center.expeditions[0];
        // dragon_id is a mere choice and is not written, so it reads back as 0. The other trip
        // also sets dragon_id_fix, which is written and from which loading fills dragon_id again.
        // The dragons' expedition_id and expedition_id_fixation behave the same way.
        placed.dragon_id = 2;
        var sent = center.expeditions[1];
        sent.dragon_id = 3;
        sent.dragon_id_fix = 3;
        center.dragons[1].expedition_id = 1;
        center.dragons[2].expedition_id_fixation = 2;

        var loaded = DataCenter.SetData(center.GetData());

        Assert.Equal(0, loaded.expeditions[0].dragon_id);
        Assert.Equal(3, loaded.expeditions[1].dragon_id);
        Assert.Equal(0, loaded.dragons[1].expedition_id);
        Assert.Equal(2, loaded.dragons[2].expedition_id_fixation);
    }

    [Fact]
    public void Times_come_back_to_the_tick_and_derived_values_start_over()
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);
        // 1,234,567 ticks are 0.1234567 seconds, a fraction that storing whole seconds or
        // milliseconds would cut off. The other times lie one and two ticks later, so each can be
        // told from its neighbours.
        var odd = Start.AddTicks(1234567);
        center.data_game.time_ads_boost_end = odd;
        center.data_mother.incubate_end_time = odd.AddTicks(1);
        center.facilities[1].time_end = odd.AddTicks(2);
        // This and the two dragon values below are not in the record texts. The cache and the
        // earnings therefore start at zero, and the weight is calculated anew instead of keeping
        // 77.
        center.facilities[1].gold_cache = 99;
        center.dragons[0].hatch_weight = 77;
        center.dragons[0].earn_gold = 5;

        var loaded = DataCenter.SetData(center.GetData());

        Assert.Equal(odd.Ticks, loaded.data_game.time_ads_boost_end.Ticks);
        Assert.Equal(odd.Ticks + 1, loaded.data_mother.incubate_end_time.Ticks);
        Assert.Equal(odd.Ticks + 2, loaded.facilities[1].time_end.Ticks);
        Assert.Equal(BigInteger.Zero, loaded.facilities[1].gold_cache);
        Assert.Equal(BigInteger.Zero, loaded.dragons[0].earn_gold);
        Assert.Equal(10, loaded.dragons[0].hatch_weight); // recomputed: not excluded in stage 1, no colour match
    }

    [Fact]
    public void Rows_are_looked_up_again_and_a_vanished_row_stays_unlinked()
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);
        string text = center.GetData();

        // The next version of the tables dropped the first slot and species 2.
        l_StageOrder.LoadFromCSV(string.Join('\n', RulesTables.StageOrder.Split('\n').Where(l => !l.StartsWith("101,"))));
        // Filtering on the start of the line with its comma removes just the row whose first
        // column is 2 and leaves the heading in place.
        l_Dragon.LoadFromCSV(string.Join('\n', RulesTables.Dragon.Split('\n').Where(l => !l.StartsWith("2,"))));
        var loaded = DataCenter.SetData(text);

        // The facility record itself survives with its place in the list; only its link to a row
        // is null. A dragon without a row likewise stays, with a hatch weight of 0.
        Assert.Null(loaded.facilities[0].t_data);
        Assert.Same(l_StageOrder.List!.First(r => r.Id == 102), loaded.facilities[1].t_data);
        Assert.Null(loaded.dragons[1].t_data);
        Assert.Equal(0, loaded.dragons[1].hatch_weight);
        Assert.Same(l_Stage.List!.First(r => r.Id == 1), loaded.data_game.t_stage);
        Assert.Same(loaded.data_game.t_stage, loaded.data_mother.t_stage);
        Assert.All(loaded.quests, q => Assert.NotNull(q.t_quest));
    }

    [Fact]
    public void Reading_matches_members_by_name_and_ignores_unknown_ones()
    {
        // The unknown member holds an array, an object and a null, so the reader must step over a
        // whole nested value to reach the members behind it. Those come in another order than
        // GetData writes.
        string game = "{\"extra\":[1,{\"a\":null}],\"stage_id\":2,\"clear_game\":true}";
        string wallet = "{\"json_stone\":\"12\",\"json_gold\":\"-5\",\"json_gold_total\":\"0\",\"mother_ticket\":3}";
        // Also tries spaces between tokens, parts in a different order and an unknown outer
        // member. The dragons' part has no target list at all, which reads as no dragons.
        string text = "{ \"json_quests\" : \"{\\\"target\\\":[]}\", \"json_data_game\":\"" + Nest(game) + "\",\"json_data_wallet\":\"" + Nest(wallet) +
                      "\",\"json_data_mother\":\"{}\",\"json_dragons\":\"{}\",\"json_facilities\":\"{\\\"target\\\":[]}\",\"json_expeditions\":\"{\\\"target\\\":[]}\",\"version\":9}";

        var loaded = DataCenter.SetData(text);

        Assert.True(loaded.data_game.clear_game);
        Assert.Equal(2, loaded.data_game.stage_id);
        Assert.Equal(new BigInteger(12), loaded.data_wallet.Stone);
        Assert.Equal(new BigInteger(-5), loaded.data_wallet.Gold);
        Assert.Equal(3, loaded.data_wallet.mother_ticket);
        Assert.Empty(loaded.dragons);
    }

    /// <summary>
    /// The last two are an object that is not closed and valid JSON whose root is not an object.
    /// ThrowsAny also accepts types derived from FormatException.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{\"json_data_game\":\"{}\"")]
    [InlineData("[1,2]")]
    public void A_text_that_is_not_a_save_fails(string text)
    {
        Assert.ThrowsAny<FormatException>(() => DataCenter.SetData(text));
    }

    [Theory]
    [InlineData("json_data_wallet", "{\"json_gold\":\"12x\"}")]         // amount that is not a number
    [InlineData("json_data_wallet", "{\"json_gold\":\"1e5\"}")]
    [InlineData("json_data_wallet", "{\"json_gold\":\"\"}")]
    [InlineData("json_data_wallet", "{\"mother_ticket\":\"1\"}")]       // wrong kind of value
    [InlineData("json_data_game", "{\"stage_id\":1.5}")]
    [InlineData("json_data_game", "{\"stage_id\":3000000000}")]         // beyond a 32-bit member
    [InlineData("json_data_game", "{\"json_time_last_save\":-1}")]      // not a time
    [InlineData("json_data_game", "{\"clear_game\":")]                 // inner text cut short
    [InlineData("json_quests", "{\"target\":[1]}")]
    public void A_damaged_member_fails_the_whole_read(string member, string inner)
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);
        // Swaps the inner text of one part and keeps the others and their order, so the failure
        // can only come from that part.
        var members = SaveJsonReader.ParseObject(center.GetData()).Members
            .Select(m => m.Key == member ? new KeyValuePair<string, object?>(m.Key, inner) : m).ToList();
        var w = new SaveJsonWriter();
        w.BeginObject();
        // The writer escapes the inner text again, so the outer object stays well formed even
        // where the inner text is cut short.
        foreach (var (k, v) in members) w.String(k, (string)v!);
        w.EndObject();

        Assert.ThrowsAny<FormatException>(() => DataCenter.SetData(w.ToString()));
    }

    [Fact]
    public void A_save_missing_one_of_its_parts_fails()
    {
        string text = DataCenter.Create().GetData();
        // Unknown members are ignored, so renaming the wallet amounts to leaving it out.
        string without = text.Replace("\"json_data_wallet\":", "\"json_data_purse\":");
        Assert.Throws<FormatException>(() => DataCenter.SetData(without));
    }

    [Fact]
    public void Deep_nesting_in_a_damaged_file_fails_instead_of_exhausting_the_stack()
    {
        // The brackets are balanced, and a reader that calls itself for each level would go
        // 100,000 calls deep before meeting the first closing one. A stack overflow cannot be
        // caught in .NET and would end the whole test run.
        string text = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<FormatException>(() => DataCenter.SetData(text));
    }
}
