using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>
/// Assembles "Gameplay": the run controller and timer, the cameras, the HUD and the briefing,
/// pause and result panels. The arenas, cars and missions are added by <see cref="GameplayContent"/>.
/// </summary>
public static class GameplayScene
{
    public static readonly AudioClip ButtonClip = new("ui-click", 0.12f);
    public static readonly AudioClip SuccessClip = new("sting-success", 2.5f);
    public static readonly AudioClip FailClip = new("sting-fail", 2.5f);
    public static readonly AudioClip MusicClip = new("music-arena", 64f, AudioChannel.Music);

    public static void Build(Scene scene) => GameplayContent.Build(BuildSpine(scene));

    /// <summary>The level's controller, cameras, HUD and panels, without any arena (tests use it alone).</summary>
    public static GameplayParts BuildSpine(Scene scene)
    {
        var controller = scene.CreateObject("GameManager");
        var gm = controller.AddComponent<GameManager>();
        var timer = controller.AddComponent<TimeController>();
        controller.AddComponent<FocusPause>();
        controller.AddComponent<RunRecord>();
        controller.AddComponent<PauseKeys>();
        var speaker = controller.AddComponent<AudioSource>();
        speaker.Clip = MusicClip;
        speaker.Volume = SoundLevels.ArenaMusic;
        speaker.PlayOnActivate = true;
        gm.onsucess = SuccessClip;
        gm.onfail = FailClip;
        gm.btsound = ButtonClip;

        // Cameras: the driving rig (rig, pivot, camera) waits until the mission starts.
        var rig = scene.CreateObject("AsActionCam");
        var pivot = scene.CreateObject("CameraPivot", rig);
        var mainCam = scene.CreateObject("Main Camera", pivot);
        mainCam.Tag = Camera.MainCameraTag;
        mainCam.AddComponent<Camera>();
        rig.SetActive(false);
        gm.AsActionCam = rig;

        var briefingCam = scene.CreateObject("BriefingCamera");
        briefingCam.AddComponent<Camera>().FieldOfView = 55f;
        briefingCam.Transform.Position = new Vector3(0, 30, -45);
        briefingCam.Transform.LookAt(Vector3.Zero);

        var animCam = scene.CreateObject("AnimCamera");
        animCam.AddComponent<Animator>();
        animCam.SetActive(false);
        gm.AnimCamera = animCam;

        var canvas = UiKit.Canvas(scene);
        var fade = UiKit.FullScreen(canvas, "ImageFade");
        fade.AddComponent<Animator>();
        gm.ImageFade = fade;

        var hud = HudBuilder.Build(canvas, gm, timer);
        var controls = HudBuilder.DrivingLayer(canvas, "gamecontrol");
        controls.SetActive(false);
        gm.gamecontrol = controls;

        // In the top-right corner itself, clear of the kill counter to its left.
        var pause = UiKit.Button(HudBuilder.DrivingLayer(canvas, "PauseCorner"), "OnPause", "II", gm.OnPause, UiKit.TopRight, new Vector2(-24, -24), new Vector2(80, 80), UiKit.Secondary, 34f);
        pause.Owner.SetActive(false);
        gm.pausedbt = pause.Owner;

        var briefing = ResultPanels.Build(canvas, gm);
        // In-play messages belong to the HUD, which every panel hides: a notice still under way when
        // the failure panel comes up would otherwise sit on the panel's title with the clock stopped.
        gm.missionFailed = Notices.Build(hud, "missionFailed", "MISSION FAILED", UiKit.Bad);
        gm.misionjob = Notices.Build(hud, "misionjob", "RIVAL DESTROYED!", UiKit.Good);

        return new GameplayParts
        {
            Scene = scene, Manager = gm, Timer = timer, Canvas = canvas, Hud = hud, Controls = controls,
            BriefingCard = UiKit.CardOf(briefing.Panel), MissionText = briefing.MissionText,
            CameraRig = rig, MainCamera = mainCam, BriefingCamera = briefingCam,
        };
    }
}
