namespace Ferrowyn;

/// <summary>The title scene: builds the title screen.</summary>
public class IntroSceneManager : SceneManager
{
    public override eScene_Type SceneName => eScene_Type.Intro;

    public override void Initialize()
    {
        UIManager.I?.Initialize_Intro();
        AnalysisManager.I?.SendEvent(eAnalysisCode.Splash_screen);
    }
}
