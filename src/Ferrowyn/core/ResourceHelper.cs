using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One operation per kind of packaged resource: it builds the path and the cache key from game
/// data, loads on a cache miss and keeps the result (a miss included) for the whole run.
/// Operations that return an object make a new instance of the cached template each time.
/// </summary>
public static partial class ResourceHelper
{
    public const string PathUI = "Prefabs/UI/";
    public const string PathPopup = "Prefabs/UI/Popup/";
    public const string PathFacility = "Prefabs/UI/Facility/";
    public const string PathDragon = "Prefabs/Dragon/";
    public const string PathDragonHat = "Prefabs/Dragon/Hat/Hat_";
    public const string PathBabyMaterial = "Prefabs/Dragon/Material/Baby/";
    public const string PathMotherMaterial = "Prefabs/Dragon/Material/Mother/";
    public const string PathDragonIcon = "Image/DragonIcon/";
    public const string PathDragonTrait = "Prefabs/Dragon/Trait/";
    public const string PathFacilityIcon = "Image/FacilityIcon/";
    public const string PathQuestIcon = "Image/QuestIcon/";
    public const string PathStateIconBig = "Image/StateIcon_Big/";
    public const string PathStateIconSmall = "Image/StateIcon_Small/";
    public const string MotherBaseName = "Mother_Base";
    public const string MotherFlyingName = "Mother_Flying";

    static readonly Dictionary<e_FacilityType, Template?> dic_facility = new();
    static readonly Dictionary<string, Template?> dic_dragon = new();
    static readonly Dictionary<string, Material?> dic_dragon_image = new();
    static readonly Dictionary<string, Texture?> dic_Dragon_icon = new();
    static readonly Dictionary<string, Texture?> dic_dragon_trait = new();
    static readonly Dictionary<e_FacilityType, Texture?> dic_dragon_hat = new();
    static readonly Dictionary<string, Texture?> dic_Facility_icon = new();
    static readonly Dictionary<(string name, bool is_big), Texture?> dic_state_icon = new();
    static readonly Dictionary<string, Texture?> dic_quest_icon = new();
    static readonly Dictionary<eUI, Template?> dic_UI = new();
    static readonly Dictionary<string, Texture?> dic_thema = new();
    static Template? cache_mother, cache_mother_flying;

    // The caches belong to one run (one world); a new world starts them empty.
    static World? cache_world;

    static void FollowRun()
    {
        var world = World.Current;
        if (ReferenceEquals(world, cache_world)) return;
        cache_world = world;
        dic_facility.Clear(); dic_dragon.Clear(); dic_dragon_image.Clear(); dic_Dragon_icon.Clear(); dic_dragon_trait.Clear();
        dic_dragon_hat.Clear(); dic_Facility_icon.Clear(); dic_state_icon.Clear(); dic_quest_icon.Clear();
        dic_UI.Clear(); dic_thema.Clear();
        cache_mother = null; cache_mother_flying = null;
    }

    static TValue? Cached<TKey, TValue>(Dictionary<TKey, TValue?> cache, TKey key, string path)
        where TKey : notnull where TValue : class
    {
        FollowRun();
        if (cache.TryGetValue(key, out var hit)) return hit;
        var loaded = ResourceLoader.Load<TValue>(path);
        cache[key] = loaded;
        return loaded;
    }

    static Node Instantiate(Template? template, string path, Node? parent) =>
        (template ?? throw new InvalidOperationException($"no template at '{path}'")).Instantiate(parent);

    static T Required<T>(Node node, string path) where T : class =>
        node.GetComponent<T>() ?? throw new InvalidOperationException($"the template at '{path}' has no {typeof(T).Name}");

    // ---- views and popups ---------------------------------------------------------------

    /// <summary>A new instance (in the loaded scene, no parent) of a view's template.</summary>
    public static Node LoadUI(eUI name)
    {
        string path = PathUI + name;
        return Instantiate(Cached(dic_UI, name, path), path, null);
    }

    /// <summary>A new instance (in the loaded scene, no parent) of a popup's template.</summary>
    public static Node LoadUI_Popup(eUI name)
    {
        string path = PathPopup + name;
        return Instantiate(Cached(dic_UI, name, path), path, null);
    }

    // ---- object templates ---------------------------------------------------------------

    /// <summary>A facility's picture under <paramref name="parent"/>, and its actor component.</summary>
    public static T LoadFacilityObject<T>(e_FacilityType type, Node parent) where T : class
    {
        string path = CommonUtility.CombineString(PathFacility, type);
        return Required<T>(Instantiate(Cached(dic_facility, type, path), path, parent), path);
    }

    /// <summary>The mother at rest under <paramref name="parent"/>, and its actor component.</summary>
    public static T LoadMotherObject<T>(Node parent) where T : class
    {
        FollowRun();
        string path = CommonUtility.CombineString(PathDragon, MotherBaseName);
        cache_mother ??= ResourceLoader.Load<Template>(path);
        return Required<T>(Instantiate(cache_mother, path, parent), path);
    }

    /// <summary>The flying mother under <paramref name="parent"/>, and its actor component.</summary>
    public static T LoadMotherFlyingObject<T>(Node parent) where T : class
    {
        FollowRun();
        string path = CommonUtility.CombineString(PathDragon, MotherFlyingName);
        cache_mother_flying ??= ResourceLoader.Load<Template>(path);
        return Required<T>(Instantiate(cache_mother_flying, path, parent), path);
    }

    /// <summary>A baby dragon of a tendency and evolution step under <paramref name="parent"/>.</summary>
    public static T LoadDragonObject<T>(e_TendencyType type, int ev_level, Node parent) where T : class
    {
        string key = string.Format("{0}_{1}", type, ev_level);
        string path = CommonUtility.CombineString(PathDragon, key);
        return Required<T>(Instantiate(Cached(dic_dragon, key, path), path, parent), path);
    }

    // ---- materials ----------------------------------------------------------------------

    /// <summary>The mark of a colour over the baby of a tendency and step; step 0 uses the step-3 look.</summary>
    public static Texture? LoadDragonTrait(e_TendencyType tendency, int ev_level, e_ColorType color)
    {
        int step = ev_level <= 0 ? 3 : Math.Min(3, ev_level);
        string key = string.Format("{0}_{1}_{2}", tendency, step, color);
        return Cached(dic_dragon_trait, key, PathDragonTrait + key);
    }

    /// <summary>A baby dragon's material; step 0 uses the step-3 look.</summary>
    public static Material? LoadDragonImage(string name, int ev_level)
    {
        int step = ev_level == 0 ? 3 : ev_level;
        string key = step > 1 ? string.Format("{0}_0{1}", name, step) : name;
        return Cached(dic_dragon_image, key, PathBabyMaterial + key);
    }

    public static Material? LoadMotherDragonBaseImage(e_ColorType color)
    {
        string key = string.Format("MotherBase_{0}", color);
        return Cached(dic_dragon_image, key, PathMotherMaterial + key);
    }

    public static Material? LoadMotherDragonFlyingImage(e_ColorType color)
    {
        string key = string.Format("MotherFlying_{0}", color);
        return Cached(dic_dragon_image, key, PathMotherMaterial + key);
    }

    // ---- pictures -----------------------------------------------------------------------

    /// <summary>The hat a dragon wears at a kind of facility (by the kind's number).</summary>
    public static Texture? LoadDragonHat(e_FacilityType type) =>
        Cached(dic_dragon_hat, type, PathDragonHat + (int)type);

    /// <summary>A dragon's icon at an evolution step.</summary>
    public static Texture? LoadDragonIcon(string name, int step)
    {
        string key = step switch
        {
            3 => name + l_SystemVariable.GetData<string>(e_SystemVariable.DragonEvolutionStep3_AssetName),
            2 => name + l_SystemVariable.GetData<string>(e_SystemVariable.DragonEvolutionStep2_AssetName),
            0 => name + "_00",
            _ => name,
        };
        return Cached(dic_Dragon_icon, key, PathDragonIcon + key);
    }

    public static Texture? LoadFacilityIcon(string name) => Cached(dic_Facility_icon, name, PathFacilityIcon + name);

    public static Texture? LoadQuestIcon(string name) => Cached(dic_quest_icon, name, PathQuestIcon + name);

    public static Texture? LoadStateIcon(string name, bool is_off, bool is_big)
    {
        string key = is_off ? name + "_Off" : name;
        return Cached(dic_state_icon, (key, is_big), (is_big ? PathStateIconBig : PathStateIconSmall) + key);
    }

    public static Texture? LoadColorIcon(e_ColorType type, bool is_off, bool is_big) =>
        LoadStateIcon(type.ToString(), is_off, is_big);

    public static Texture? LoadTendencyIcon(e_TendencyType type, bool is_off, bool is_big) =>
        LoadStateIcon(type.ToString(), is_off, is_big);

    /// <summary>A home-screen theme picture, for example Image/FacilityUI/Thema2/ID_bg_M_002.</summary>
    public static Texture? LoadThemaImage_Facility(int thema, string name)
    {
        string file = name + "_00" + thema;
        return Cached(dic_thema, file, string.Format("Image/FacilityUI/Thema{0}/", thema) + file);
    }

    /// <summary>An expedition theme picture; theme 3 has none of its own and shows theme 1.</summary>
    public static Texture? LoadThemaImage_Expedition(int thema, string name)
    {
        if (thema == 3) thema = 1;
        string file = name + "_00" + thema;
        return Cached(dic_thema, file, string.Format("Image/Expedition/Thema{0}/", thema) + file);
    }
}
