using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Space;

/// <summary>The space phase's overlay: the asteroid counter, the extra-meteor slider and the explosion panels.</summary>
public sealed class EntryPanelView : Component
{
    /// <summary>Shown over the hand-over to the city.</summary>
    public SceneObject? holder;

    /// <summary>The plain asteroid counter.</summary>
    public SceneObject? counterHolder;

    public Label? counterTxt;

    /// <summary>Coin multiplier line of the restore panel.</summary>
    public Label? bonusMultTxt;

    /// <summary>Planet number line of the restore panel.</summary>
    public Label? earthTxt;

    /// <summary>The coin multiplier of the explosion result panel, from this explosion on.</summary>
    public Label? explosionMultTxt;

    public SceneObject? explosionHolder;

    public SceneObject? restoreHolder;

    /// <summary>Continues from the explosion result; the scene binds it to the restore panel.</summary>
    public Button? explosionContinue;

    public Button? restoreContinue;

    /// <summary>Progress toward the next extra meteor.</summary>
    public Slider? asteroidCountSlider;

    /// <summary>Banner that announces an earned extra meteor (state "Appear").</summary>
    public Animator? extraMeteorGrantText;

    /// <summary>Meteors to drop on the city, "{0}X".</summary>
    public Label? asteroidCountLbl;

    /// <summary>Animates the meteors label (state "Bounce").</summary>
    public Animator? asteroidAnimator;

    /// <summary>The coin balance, shown through the flight; picked-up coins fly to it.</summary>
    public SceneObject? coinCounter;

    public SceneObject? Holder => holder;

    public SceneObject? CounterHolder => counterHolder;

    public Label? CounterTxt => counterTxt;

    public Label? BonusMultTxt => bonusMultTxt;

    public Label? EarthTxt => earthTxt;

    public Label? ExplosionMultTxt => explosionMultTxt;

    public SceneObject? ExplosionHolder => explosionHolder;

    public SceneObject? RestoreHolder => restoreHolder;

    public Button? ExplosionContinue => explosionContinue;

    public Button? RestoreContinue => restoreContinue;

    public Slider? AsteroidCountSlider => asteroidCountSlider;

    public Animator? ExtraMeteorGrantText => extraMeteorGrantText;

    public Label? AsteroidCountLbl => asteroidCountLbl;

    public Animator? AsteroidAnimator => asteroidAnimator;

    public SceneObject? CoinCounter => coinCounter;
}
