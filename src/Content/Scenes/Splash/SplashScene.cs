using Content.Scenes.Common;
using Content.Sounds;

namespace Content.Scenes.Splash;

/// <summary>
/// The first scene: the logo plays for a moment and a half, then the splash loads the selection or
/// the game. It also brings the two things that outlive it: the music player (which starts on the
/// menu loop) and the analytics bridge.
/// </summary>
public static class SplashScene
{
    public const float LogoSeconds = 1.5f;
    public const float ExtraSeconds = 0.5f;

    public static void Build()
    {
        SceneBasics.MainCamera(new Vector3(0f, 1f, -10f), new Vector3(0f, 1f, 0f));
        SplashLogo.Build(SceneBasics.ScreenCanvas());

        var splash = new GameObject("SplashSceneManager");
        var animator = splash.AddComponent<Animator>();
        animator.Controller = LogoController();
        var manager = splash.AddComponent<SplashSceneManager>();
        manager.extraSplashAddTime = ExtraSeconds;
        manager.splashAnimator = animator;

        Music();
        new GameObject("OrvikSdkManager").AddComponent<OrvikSdkManager>();
    }

    /// <summary>One state, as long as the logo's entrance; the splash waits for it.</summary>
    public static AnimatorController LogoController()
    {
        var controller = new AnimatorController("SplashLogo");
        controller.AddState("LogoIntro", LogoSeconds, loop: false);
        return controller;
    }

    private static void Music()
    {
        var go = new GameObject("BackgroundMusic");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        var player = go.AddComponent<BackgroundMusicManager>();
        player.audioSource = source;
        player.musicClip.AddRange(SoundBank.Music);
        go.AddComponent<MusicFader>();
        new GameObject("MusicCue").AddComponent<MusicCue>();
    }
}
