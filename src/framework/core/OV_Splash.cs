using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The splash scene's start-up: initialises the framework, shows the splash, loads the main scene and then
/// unloads the splash scene once everything is ready and the splash has stayed long enough.</summary>
public class OV_Splash : Component
{
    public const string SceneExtension = ".scene";

    public string splashPath = "Prefab/Splash.prefab";
    public string loadScenePath = "Scene/Main" + SceneExtension;
    // Seconds of game time the splash stays at least; 0 once that has passed or when no splash was shown.
    public float unloadDelay = 3;
    public bool unloadWait;
    private Action? unloadAction;

    protected override void OnCreated()
    {
        OV_Init.AddInitAction(Load);
        OV_Init.Init(false);
    }

    public void Load()
    {
        // The splash is made inside the splash scene, so it goes when that scene is unloaded.
        if (!string.IsNullOrEmpty(splashPath) && OV_Brige.Instantiate(Node, splashPath, false) is not null)
        {
            if (unloadDelay > 0)
            {
                OV_Context.ME.StartRoutine(SplashDelay());
            }
        }
        else
        {
            unloadDelay = 0;
        }
        LoadScene();
    }

    public void LoadScene()
    {
        if (string.IsNullOrEmpty(loadScenePath))
        {
            return;
        }
        var world = World;
        var splash = Node.Scene ?? world.ActiveScene;
        OV_Brige.ME.LogInfo("OV_Splash load at : " + splash.Name + " to " + loadScenePath);
        OV_Init.InitWait(OV_Init.StepName);
        unloadAction = () =>
        {
            OV_Brige.ME.LogInfo("OV_Load unload " + splash.Name);
            world.UnloadScene(splash);
        };
        var index = world.Scenes.Count;
        OV_Brige.ME.LoadScene(loadScenePath, false, name =>
        {
            if (name is not null && index < world.Scenes.Count)
            {
                world.SetActiveScene(world.Scenes[index]);
            }
            OV_Init.InitComplete(OV_Init.StepName);
            if (!unloadWait)
            {
                UnloadAction();
            }
        });
    }

    public void UnloadWait()
    {
        OV_Brige.ME.LogInfo("UnloadWait");
        unloadWait = true;
    }

    public void UnloadAction()
    {
        if (unloadAction is not { } action)
        {
            return;
        }
        unloadAction = null;
        OV_Context.ME.StartRoutine(UnloadRoutine(action));
    }

    private IEnumerator SplashDelay()
    {
        yield return new WaitSeconds(unloadDelay);
        unloadDelay = 0;
    }

    // The splash goes once the main scene is in, the initialisation actions have run and the delay has passed.
    private IEnumerator UnloadRoutine(Action action)
    {
        yield return null;
        while (unloadDelay > 0 || !OV_Init.Inited)
        {
            yield return null;
        }
        action();
    }
}
