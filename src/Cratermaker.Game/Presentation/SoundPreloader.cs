using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// Builds the clips the screen after this one will play on one spare thread, once this screen has
/// shown for a few frames: a clip played before it is ready is built where it is played instead.
/// </summary>
public sealed class SoundPreloader : Component
{
    /// <summary>The clips to build, in order.</summary>
    public List<AudioClip> clips = [];

    /// <summary>Frames to run before the building starts, so the screen's first frames have the machine.</summary>
    public int framesBeforeStart;

    private int framesSeen;

    protected override void Update()
    {
        if (++framesSeen < framesBeforeStart)
        {
            return;
        }

        enabled = false;
        var pending = clips.FindAll(static clip => !clip.isMade);
        if (pending.Count == 0)
        {
            return;
        }

        var thread = new Thread(() =>
        {
            foreach (var clip in pending)
            {
                clip.Make();
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "SoundPreloader",
        };
        thread.Start();
    }
}
