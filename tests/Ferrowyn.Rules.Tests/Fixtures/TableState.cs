namespace Ferrowyn.Tests;

/// <summary>Puts every table back in its never-read state and the table source back to the assets.</summary>
internal static class TableState
{
    public static void Unload()
    {
        l_Dragon.List = null;
        l_Expedition.List = null;
        l_Facility.Unload();
        l_Quest.List = null;
        l_Stage.List = null;
        l_StageOrder.List = null;
        l_SystemVariable.Unload();
        l_TutorialMessage.List = null;
        TableText.Read = TableText.FromAssets;
    }
}
