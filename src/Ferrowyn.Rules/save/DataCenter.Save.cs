/*
 * Turns the whole game state into save text and back. GetData lets each record refresh its
 * persisted fields, writes each part to its own text and wraps those texts in one outer object.
 * SetData undoes this in two stages, first collecting the parts by name, then reading each into
 * records of a new aggregate, and ends with Init_Load, which rebuilds what the text does not carry
 * directly. Whether the values make sense is not judged here; SetData_Checked adds that check on
 * top.
 */
namespace Ferrowyn;

// The save text: an object of seven strings, each holding the compact JSON of one record or list.
public partial class DataCenter
{
    /// <summary>
    /// These texts are snapshots from the last GetData or SetData; changes to the live records do
    /// not reach them until the next GetData.
    /// </summary>
    public string json_data_game = "";
    public string json_data_wallet = "";
    public string json_data_mother = "";
    public string json_dragons = "";
    public string json_facilities = "";
    public string json_expeditions = "";
    public string json_quests = "";

    /// <summary>The save text of the whole state.</summary>
    public string GetData()
    {
        // Must come before the writing below: the wallet, for one, copies Gold into json_gold only
        // in SaveSetting, so skipping it would save the previous amount.
        data_game.SaveSetting();
        data_wallet.SaveSetting();
        data_mother.SaveSetting();
        foreach (var r in dragons) r.SaveSetting();
        foreach (var r in facilities) r.SaveSetting();
        foreach (var r in expeditions) r.SaveSetting();
        foreach (var r in quests) r.SaveSetting();

        json_data_game = SaveFormat.Write(data_game);
        json_data_wallet = SaveFormat.Write(data_wallet);
        json_data_mother = SaveFormat.Write(data_mother);
        json_dragons = SaveFormat.Write(new Serialization<d_Dragon>(dragons));
        json_facilities = SaveFormat.Write(new Serialization<d_Facility>(facilities));
        json_expeditions = SaveFormat.Write(new Serialization<d_Expedition>(expeditions));
        json_quests = SaveFormat.Write(new Serialization<d_Quest>(quests));

        // Quotes inside the nested JSON are escaped again in the outer text, so it grows beyond
        // the plain sum; a quarter is added for that. Parts totalling 8000 characters give 8000 +
        // 2000 + 160 = 10160.
        int size = json_data_game.Length + json_data_wallet.Length + json_data_mother.Length + json_dragons.Length
                   + json_facilities.Length + json_expeditions.Length + json_quests.Length;
        var w = new SaveJsonWriter(size + size / 4 + 160);
        w.BeginObject();
        w.String("json_data_game", json_data_game);
        w.String("json_data_wallet", json_data_wallet);
        w.String("json_data_mother", json_data_mother);
        w.String("json_dragons", json_dragons);
        w.String("json_facilities", json_facilities);
        w.String("json_expeditions", json_expeditions);
        w.String("json_quests", json_quests);
        w.EndObject();
        return w.Finish();
    }

    /// <summary>A new aggregate read from a save text and linked to the tables again. A text that
    /// cannot be read fails with an error and no aggregate.</summary>
    public static DataCenter SetData(string json)
    {
        var center = new DataCenter();
        // Null means "not seen yet", which lets Required tell an absent part from one that is
        // present but empty. Members with other names are skipped.
        string? game = null, wallet = null, mother = null, dragons = null, facilities = null, expeditions = null, quests = null;
        foreach (var (name, v) in SaveJsonReader.ParseObject(json).Members)
        {
            switch (name)
            {
                case "json_data_game": game = Member(name, v); break;
                case "json_data_wallet": wallet = Member(name, v); break;
                case "json_data_mother": mother = Member(name, v); break;
                case "json_dragons": dragons = Member(name, v); break;
                case "json_facilities": facilities = Member(name, v); break;
                case "json_expeditions": expeditions = Member(name, v); break;
                case "json_quests": quests = Member(name, v); break;
            }
        }
        // All parts are checked before any is read, so a missing one is reported by name ahead of
        // errors inside the others.
        center.json_data_game = Required("json_data_game", game);
        center.json_data_wallet = Required("json_data_wallet", wallet);
        center.json_data_mother = Required("json_data_mother", mother);
        center.json_dragons = Required("json_dragons", dragons);
        center.json_facilities = Required("json_facilities", facilities);
        center.json_expeditions = Required("json_expeditions", expeditions);
        center.json_quests = Required("json_quests", quests);

        center.data_game = SaveFormat.ReadGame(center.json_data_game);
        center.data_wallet = SaveFormat.ReadWallet(center.json_data_wallet);
        center.data_mother = SaveFormat.ReadMother(center.json_data_mother);
        center.dragons = SaveFormat.ReadDragons(center.json_dragons);
        center.facilities = SaveFormat.ReadFacilities(center.json_facilities);
        center.expeditions = SaveFormat.ReadExpeditions(center.json_expeditions);
        center.quests = SaveFormat.ReadQuests(center.json_quests);
        center.Init_Load();
        return center;
    }

    /// <summary>Restores every record's values and table rows after reading, then the derived lists.</summary>
    public void Init_Load()
    {
        // The cache may hold earlier dragon objects or remembered misses, and Get_Dragon would
        // return those without searching the list.
        dic_dragons = new Dictionary<int, d_Dragon?>();
        data_game.LoadSetting();
        data_wallet.LoadSetting();
        data_mother.LoadSetting();
        foreach (var r in dragons) r.LoadSetting();
        foreach (var r in facilities) r.LoadSetting();
        foreach (var r in expeditions) r.LoadSetting();
        foreach (var r in quests) r.LoadSetting();
        // Both derived steps need loaded records: this one sorts by lv_base, the next uses the
        // stage row and the mother, and leaves the weights alone when there is no stage.
        OnSortDragons_Enable();
        OnSortDragon_Pool();
    }

    /// <summary>
    /// A JSON null also fails here, as "not a text" rather than "missing".
    /// </summary>
    private static string Member(string name, object? v) =>
        v as string ?? throw new FormatException($"save member \"{name}\" is not a text");

    // A save without one of its seven parts was not written by the game: reading on would start
    // the player over silently, so it counts as damaged.
    private static string Required(string name, string? v) =>
        v ?? throw new FormatException($"save member \"{name}\" is missing");
}
