using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Loading;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform;

/// <summary>
/// The frame loop. One <see cref="Tick"/>: input snapshot; fixed steps (physics, FixedUpdate);
/// Start for components that have not started; Update; timed sequences; LateUpdate; end-of-frame
/// destruction and scene switches. The host renders after it.
/// </summary>
public static class Engine
{
    private static readonly List<IFrameModule> Modules = [];
    private static double fixedAccumulator;

    /// <summary>Raised for every exception a component lets escape; the frame goes on.</summary>
    public static event Action<EngineException>? ExceptionRaised;

    public static bool IsRunning { get; private set; }

    /// <summary>
    /// Resets every engine subsystem to a fresh start with the given seed and clock. Frame modules
    /// and scene registrations are dropped too: hosts add theirs after booting.
    /// </summary>
    public static void Boot(EngineSettings settings)
    {
        if (IsRunning)
        {
            Shutdown();
        }

        Time.Reset(settings.Clock);
        Application.Reset();
        EngineRandom.InitState(settings.Seed);
        Lifecycle.Reset();
        Sequences.Clear();
        SceneManager.Unload();
        SceneManager.ClearRegistrations();
        Screen.Reset();
        RenderModel.Reset();
        Navigation.NavMesh.Reset();
        MainThread.Clear();
        Modules.Clear();
        AddModule(Input.InputModule.Restart()); // first, so every frame starts from its input snapshot
        AddModule(PhysicsModule.Boot());
        AudioEngine.Reset();
        Resources.Reset();
        AddModule(AudioModule.Instance);
        fixedAccumulator = 0;
        IsRunning = true;
    }

    public static void AddModule(IFrameModule module)
    {
        if (!Modules.Contains(module))
        {
            Modules.Add(module);
        }
    }

    public static void RemoveModule(IFrameModule module) => Modules.Remove(module);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds (clamped to the maximum delta).</summary>
    public static void Tick(double deltaSeconds)
    {
        var scaled = Time.BeginFrame(deltaSeconds);
        for (var i = 0; i < Modules.Count; i++)
        {
            Modules[i].BeginFrame();
        }

        MainThread.RunPosted(ReportPostedFailure);
        fixedAccumulator += scaled;
        var step = Time.fixedDeltaTime;
        while (step > 0f && fixedAccumulator + 1e-7 >= step)
        {
            fixedAccumulator -= step;
            Time.EnterFixedStep();
            try
            {
                for (var i = 0; i < Modules.Count; i++)
                {
                    Modules[i].FixedStep(step);
                }

                Lifecycle.RunFixedUpdates();
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Sequences.Advance();
        Lifecycle.RunLateUpdates();
        Lifecycle.ProcessDestroys();
        for (var i = 0; i < Modules.Count; i++)
        {
            Modules[i].EndFrame();
        }

        SceneManager.ProcessPending();
    }

    /// <summary>Destroys the scene, flushes the store and the log.</summary>
    public static void Shutdown()
    {
        if (!IsRunning)
        {
            return;
        }

        SceneManager.Unload();
        Sequences.Clear();
        Lifecycle.Reset();
        Prefs.Flush();
        IsRunning = false;
    }

    private static readonly Action<Exception> ReportPostedFailure = static ex => ReportException(ex, null);

    internal static void ReportException(Exception ex, EngineObject? context)
    {
        var objectName = context?.name ?? "(engine)";
        Debug.LogException(ex, objectName);
        ExceptionRaised?.Invoke(new EngineException(
            Time.frameCount,
            objectName,
            ex.GetType().FullName ?? ex.GetType().Name,
            ex.Message,
            ex.StackTrace ?? string.Empty));
    }
}
