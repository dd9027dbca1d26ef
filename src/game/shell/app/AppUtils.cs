/*
 * Runs the shared start-up in two stages and keeps the music and sound switches. InitApp starts
 * InitRoutine, which reads the switches and loads the tables, and creates the AppDelegate kept in
 * ME; InitFinally later starts FinallyRoutine, which loads the templates the dialogs use and
 * starts the loading watchdog. Each stage registers its step with OV_Init before its routine
 * starts and completes it in a finally block. The switch setters save a change and apply it to the
 * audio sources of ME.
 */
using System.Collections;
using Orvik.Engine.Assets;
using Orvik.Engine.Routines;

namespace Orvik;

/// <summary>
/// What every screen, connection and start-up step of the game shares: the app initialisation, the music and sound
/// switches, the common dialogs and popups, the loading indicator, entry pictures and names, and compact number strings.
/// </summary>
public static partial class AppUtils
{
    public const string InitAppStep = "InitApp";
    public const string InitFinallyStep = "InitFinally";
    public const string AppDelegatePath = "Prefab/AppDelegate.prefab";
    public const string MusicOnKey = "@MusicOn";
    public const string SoundOnKey = "@SoundOn";
    public const string CodeIconBundle = "Atlas/Code/-_A";
    public const string CodeFigureBundle = "Atlas/Code/-_D";

    public const string CommonBundle = "Atlas/Common/A";

    private static bool _musicOn;
    private static bool _soundOn;
    /// <summary>
    /// Counts ended InitRoutine runs, failed ones included. At 0 the switches and GameConfig are
    /// read as well, and the value tells ConfManager which run this is.
    /// </summary>
    private static int initCnt;
    private static bool _initFinally;

    /// <summary>
    /// Null until InitApp has made the template, so callers test it before touching the audio.
    /// </summary>
    public static AppDelegate? ME { get; private set; }

    public static bool MusicOn
    {
        get => _musicOn;
        set
        {
            // An unchanged value returns early, so it neither writes the preferences nor restarts
            // the music through Play below.
            if (value == _musicOn)
            {
                return;
            }
            _musicOn = value;
            SaveSwitch(MusicOnKey, value);
            if (ME?.mainAudio is { } music)
            {
                music.Mute = !value;
                if (value && music.Clip is not null)
                {
                    music.Play();
                }
            }
        }
    }

    public static bool SoundOn
    {
        get => _soundOn;
        set
        {
            if (value == _soundOn)
            {
                return;
            }
            _soundOn = value;
            SaveSwitch(SoundOnKey, value);
            if (ME?.effectAudio is { } effects)
            {
                effects.Mute = !value;
            }
        }
    }

    /// <summary>The app initialisation: at start-up the switches, settings and every table; after an update only the
    /// replaced tables. Start actions wait for its step.</summary>
    public static void InitApp(float waiteInitSecond)
    {
        // Registered before the routine starts, so the step is already awaited however soon the
        // routine completes it.
        OV_Init.InitWait(InitAppStep);
        OV_Context.ME.StartRoutine(InitRoutine(waiteInitSecond));
        if (OV_Brige.InstantiateGet<AppDelegate>(null, AppDelegatePath, false) is { } app)
        {
            app.Node.KeepAcrossScenes();
            ME = app;
        }
        // Mutes by the switch as it stands at this point. ReadSwitches fills the fields without
        // touching the audio sources, so it must have run before this for the saved choice to
        // count.
        if (ME?.mainAudio is { } music && !MusicOn)
        {
            music.Mute = true;
        }
        if (ME?.effectAudio is { } effects && !SoundOn)
        {
            effects.Mute = true;
        }
    }

    /// <summary>Once per process, when the login screen is first ready: the shared bundles and templates, the loading
    /// watchdog and the music.</summary>
    public static void InitFinally()
    {
        if (_initFinally)
        {
            return;
        }
        // Set before the routine starts, so a second call returns even while the first is still
        // running; the templates are then kept and the watchdog scheduled only once.
        _initFinally = true;
        OV_Init.InitWait(InitFinallyStep);
        OV_Context.ME.StartRoutine(FinallyRoutine());
        ME?.PlayBgMusic();
    }

    private static IEnumerator InitRoutine(float waiteInitSecond)
    {
        try
        {
            if (initCnt == 0)
            {
                ReadSwitches();
                if (waiteInitSecond > 0)
                {
                    yield return new WaitSeconds(waiteInitSecond);
                }
                yield return null;
                GameConfig.ME.InitConf();
            }
            var tables = ConfManager.ME.InitConfigEnumerator(initCnt);
            // Stepped by hand so that each yield of the table loader passes through this routine,
            // and an exception from it still reaches the finally block below.
            while (tables.MoveNext())
            {
                yield return tables.Current;
            }
        }
        finally
        {
            // Runs after a failure too, so those waiting for the step are not held up; the next
            // run then counts as a later one and skips the switches and GameConfig.
            initCnt++;
            OV_Init.InitComplete(InitAppStep);
        }
    }

    private static IEnumerator FinallyRoutine()
    {
        try
        {
            OV_Brige.ME.Retain(CommonBundle, false);
            OV_Brige.ME.Retain(CodeIconBundle, true);
            OV_Brige.ME.Retain(CodeFigureBundle, true);
            // These four fields are what the dialog, toast and power popup methods hand to
            // InstantiateGetRemain; until this runs they are null and only the path names the
            // template.
            DialogLayer = Remain(DialogLayerPath);
            DialogText = Remain(DialogTextPath);
            DialogToast = Remain(DialogToastPath);
            BattlePowerChange = Remain(BattlePowerChangePath);
            Remain(PanelTypeHandler.TopBarPath);
            Remain(PanelTypeHandler.HomeTabBarPath);
            OV_Context.ME.Scheduler.AddFixDelayAction(WatchdogDelayMs, UpdateBackgroud);
            yield return null;
            var finishing = ConfManager.ME.InitFinallyEnumerator();
            while (finishing.MoveNext())
            {
                yield return finishing.Current;
            }
        }
        finally
        {
            OV_Init.InitComplete(InitFinallyStep);
        }
    }

    /// <summary>
    /// Gives null when the asset is missing or is not a template.
    /// </summary>
    private static TemplateAsset? Remain(string path) => OV_Brige.ME.RemainAsset(path, null, true) as TemplateAsset;

    /// <summary>
    /// A switch that was never saved counts as on. The fields are set directly because the property
    /// setters would save the value again. If a read throws one of the caught errors, the fields
    /// not yet assigned keep their value, which is false at start-up.
    /// </summary>
    private static void ReadSwitches()
    {
        try
        {
            _musicOn = OV_Common.Prefs.GetInt(MusicOnKey, 1) != 0;
            _soundOn = OV_Common.Prefs.GetInt(SoundOnKey, 1) != 0;
        }
        catch (Exception error) when (error is IOException or FormatException or InvalidOperationException)
        {
            OV_Brige.ME.LogWarn("AppUtils switches unreadable: " + error.Message);
        }
    }

    private static void SaveSwitch(string key, bool on)
    {
        OV_Common.Prefs.SetInt(key, on ? 1 : 0);
        OV_Common.Prefs.Save();
    }
}
