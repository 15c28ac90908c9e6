using ExitLane.Engine.Core;
using ExitLane.Game.Data;

namespace ExitLane.Game.Settings;

/// <summary>
/// The player's display and motion choices: reduced motion, the colour-blind aid and fullscreen. The
/// first two are kept in the store; fullscreen is the window's state, which F11 and Alt+Enter switch
/// too and the window's placement file remembers, so this only reads and sets it. The volumes belong to
/// the sound manager with its switches. Registered in the scene's services, where the parts that
/// animate or draw cars look it up.
/// </summary>
public sealed class GameSettings : Behaviour
{
    /// <summary>What glides take of their usual time while motion is reduced.</summary>
    public const float ReducedGlideScale = 0.3f;

    public bool ReducedMotion { get; private set; }

    public bool ColourBlindAid { get; private set; }

    public bool Fullscreen => Scene.Platform.IsFullscreen;

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        Load();
    }

    protected override void OnDestroy() => Scene.Services.Unregister(this);

    /// <summary>Reads both stored choices again.</summary>
    public void Load()
    {
        ReducedMotion = Scene.Store.GetInt(StoreKeys.ReducedMotion, StoreKeys.ReducedMotionDefault) == StoreKeys.SettingOn;
        ColourBlindAid = Scene.Store.GetInt(StoreKeys.ColourBlindAid, StoreKeys.ColourBlindAidDefault) == StoreKeys.SettingOn;
    }

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        Scene.Store.SetInt(StoreKeys.ReducedMotion, on ? StoreKeys.SettingOn : 0);
    }

    public void SetColourBlindAid(bool on)
    {
        ColourBlindAid = on;
        Scene.Store.SetInt(StoreKeys.ColourBlindAid, on ? StoreKeys.SettingOn : 0);
    }

    public void SetFullscreen(bool on) => Scene.Platform.SetFullscreen(on);

    /// <summary>True when the scene's player asked for no decorative animation (false in a scene without settings).</summary>
    public static bool IsMotionReduced(Scene scene) => scene.Services.TryGet<GameSettings>()?.ReducedMotion ?? false;

    /// <summary>The factor glides and slides take of their usual time in this scene.</summary>
    public static float GlideScale(Scene scene) => IsMotionReduced(scene) ? ReducedGlideScale : 1f;
}
