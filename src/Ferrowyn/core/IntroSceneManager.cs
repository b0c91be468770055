namespace Ferrowyn;

/// <summary>The title scene: builds the title screen and starts the music.</summary>
public class IntroSceneManager : SceneManager
{
    public override eScene_Type SceneName => eScene_Type.Intro;

    public override void Initialize()
    {
        UIManager.I?.Initialize_Intro();
        SoundManager.I?.Play_BGM();
        _ = KeyManager.I;
        AnalysisManager.I?.SendEvent(eAnalysisCode.Splash_screen);
    }
}
