using Ferrowyn.Engine;

namespace Ferrowyn;

// The home stage's slots and world actors are being built beside these popups; until they are
// in, the popups reach them through these steps.
public partial class Popup_FacilityInfo
{
    void refresh_parent() { }
}

public partial class Popup_MotherInfo
{
    void refresh_parent() { }
    void setting_mother_actor() { }
}

public partial class Popup_Hatch
{
    static Node? create_baby(d_Dragon dragon, Node parent) => null;
    static void play_baby_idle(Node baby) { }
}
