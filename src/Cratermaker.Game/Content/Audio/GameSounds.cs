using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and kept for the process. Each clip stands in
/// at once and is built once, on whichever thread plays or reads it first; <see cref="PreloadMenu"/>
/// builds what the menu plays, <see cref="Preload"/> everything. The same clip comes out sample
/// for sample on every run.
/// </summary>
public static class GameSounds
{
    /// <summary>Every recipe, effects first; the order of <see cref="All"/>.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Recipes =
    [
        new(AsteroidPickUpSound.Name, SoundKind.Effect, AsteroidPickUpSound.Build),
        new(CoinPickUpSound.Name, SoundKind.Effect, CoinPickUpSound.Build),
        new(MeteorTrailSound.Name, SoundKind.EffectLoop, MeteorTrailSound.Build),
        new(ImpactSound.Name, SoundKind.Effect, ImpactSound.Build),
        new(CollapseSound.Name, SoundKind.Effect, CollapseSound.Build),
        new(AtmosphereEntrySound.Name, SoundKind.Effect, AtmosphereEntrySound.Build),
        new(UiClickSound.Name, SoundKind.Effect, UiClickSound.Build),
        new(CountTickSound.Name, SoundKind.Effect, CountTickSound.Build),
        new(UnlockFanfareScore.Name, SoundKind.Effect, UnlockFanfareScore.Build),
        new(PowerUpSound.Name, SoundKind.Effect, PowerUpSound.Build),
        SoundRecipe.Music(SoundKind.MusicLoop, MenuMusicScore.Song),
        SoundRecipe.Music(SoundKind.MusicLoop, GameMusicScore.Song),
        SoundRecipe.Music(SoundKind.MusicOneShot, GameStingScore.Song),
    ];

    private static readonly AudioClip[] Clips = MakeClips();

    /// <summary>Asteroid picked up: a rising blip.</summary>
    public static AudioClip AsteroidPickUp => Get(0);

    /// <summary>Coin asteroid picked up: a two-partial ding.</summary>
    public static AudioClip CoinPickUp => Get(1);

    /// <summary>The falling meteor's roar; seamless, meant to loop.</summary>
    public static AudioClip MeteorTrail => Get(2);

    /// <summary>A meteor hitting the ground: thud and rumble.</summary>
    public static AudioClip Impact => Get(3);

    /// <summary>A building crumbling.</summary>
    public static AudioClip Collapse => Get(4);

    /// <summary>The meteor entering the atmosphere.</summary>
    public static AudioClip AtmosphereEntry => Get(5);

    /// <summary>A button press.</summary>
    public static AudioClip UiClick => Get(6);

    /// <summary>One step of a result counting up.</summary>
    public static AudioClip CountTick => Get(7);

    /// <summary>Something new unlocked.</summary>
    public static AudioClip UnlockFanfare => Get(8);

    /// <summary>An upgrade bought.</summary>
    public static AudioClip PowerUp => Get(9);

    /// <summary>The menu's music; seamless, meant to loop.</summary>
    public static AudioClip MenuMusic => Get(10);

    /// <summary>The game's music; seamless, meant to loop, started after <see cref="GameSting"/>.</summary>
    public static AudioClip GameMusic => Get(11);

    /// <summary>The game music's opening, about a second.</summary>
    public static AudioClip GameSting => Get(12);

    /// <summary>Every clip, in <see cref="Recipes"/> order.</summary>
    public static IReadOnlyList<AudioClip> All
    {
        get
        {
            Preload();
            return Clips;
        }
    }

    /// <summary>The gameplay slots in the audio manager's order: pick-up, trail, coin.</summary>
    public static IReadOnlyList<AudioClip> GameplayClips => [AsteroidPickUp, MeteorTrail, CoinPickUp];

    /// <summary>The game-music slots in the audio manager's order: opening, then the loop.</summary>
    public static IReadOnlyList<AudioClip> MusicClips => [GameSting, GameMusic];

    /// <summary>Interface sounds for the screens' controls.</summary>
    public static IReadOnlyList<AudioClip> UiClips => [UiClick, CountTick, UnlockFanfare, PowerUp];

    /// <summary>What the menu plays from its first frame: its music, then the buttons' click.</summary>
    public static IReadOnlyList<AudioClip> MenuClips => [MenuMusic, UiClick];

    /// <summary>
    /// Every clip but the menu's and the game music's loop, the level's opening first: what can wait
    /// until the menu shows. The loop, the largest by far, is made while the opening plays.
    /// </summary>
    public static IReadOnlyList<AudioClip> LaterClips
    {
        get
        {
            var menu = MenuClips;
            var later = new List<AudioClip> { GameSting };
            foreach (var clip in Clips)
            {
                if (clip != GameMusic && !later.Contains(clip) && !menu.Contains(clip))
                {
                    later.Add(clip);
                }
            }

            return later;
        }
    }

    /// <summary>Builds the menu's clips, each on its own thread; returns when they are ready.</summary>
    public static void PreloadMenu()
    {
        var menu = MenuClips;
        Parallel.For(0, menu.Count, i => menu[i].Make());
    }

    /// <summary>Builds every clip not built yet, in parallel; returns when all are ready.</summary>
    public static void Preload() => Parallel.For(0, Clips.Length, static i => Clips[i].Make());

    private static AudioClip Get(int index) => Clips[index];

    private static AudioClip[] MakeClips()
    {
        var clips = new AudioClip[Recipes.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Recipes[i].Clip();
        }

        return clips;
    }
}
