using System.Collections;
using Cratermaker.Platform;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.City;

/// <summary>
/// The city phase's HUD: the destruction bar with its live, final and goal sliders, the map's
/// name at the start of a level and the percentage on the result screen.
/// </summary>
public sealed class CityPhaseView : Component
{
    public const float BarGlideSeconds = 1f;

    /// <summary>Live damage fraction during the fall.</summary>
    public Slider? progressSlider;

    /// <summary>Final damage fraction at the end of the run.</summary>
    public Slider? mainSlider;

    /// <summary>The map's best destruction: the goal mark.</summary>
    public Slider? goalSlider;

    /// <summary>Where the destruction bar ends up, in the bar's parent space.</summary>
    public RectTransform? finalBarPos;

    /// <summary>The last slider animation started by a progress or main change.</summary>
    [NotCopied]
    public SequenceHandle? progresslerpRoutine;

    public Label? percent;

    public Label? stageName;

    /// <summary>The bar with the three sliders.</summary>
    public SceneObject? destructionBar;

    public Slider? ProgressSlider => progressSlider;

    public Slider? MainSlider => mainSlider;

    public Slider? GoalSlider => goalSlider;

    public RectTransform? FinalBarPos => finalBarPos;

    public Label? Percent => percent;

    public Label? StageName => stageName;

    public SceneObject? DestructionBar => destructionBar;

    public void Show()
    {
        gameObject.SetActive(true);
        destructionBar?.SetActive(true);
    }

    /// <summary>Moves the live bar to <paramref name="newVal"/>, restarting from wherever it is now.</summary>
    public void SetProgress(float newVal, float lerpTime)
    {
        StopSequence(progresslerpRoutine);
        if (progressSlider is not null)
        {
            progresslerpRoutine = StartSequence(LerpSliderValue(progressSlider, newVal, lerpTime));
        }
    }

    /// <summary>Moves the final bar; a running live-bar animation goes on beside it.</summary>
    public void SetMain(float newVal, float lerpTime)
    {
        if (mainSlider is not null)
        {
            progresslerpRoutine = StartSequence(LerpSliderValue(mainSlider, newVal, lerpTime));
        }
    }

    public void SetGoal(float newVal, float lerpTime)
    {
        if (goalSlider is not null)
        {
            goalSlider.value = newVal;
        }
    }

    public void MoveBarToFinalPos() => StartSequence(MoveBarToFinalPosHelper());

    /// <summary>The bar waits off screen while an offer or the meteor progress covers the city; the result panel shows it again.</summary>
    public void HideBar() => destructionBar?.SetActive(false);

    public void ShowBar() => destructionBar?.SetActive(true);

    public void ShowPercent() => percent?.gameObject.SetActive(true);

    public void HidePercent() => percent?.gameObject.SetActive(false);

    public void ResetSliders()
    {
        if (progressSlider is not null)
        {
            progressSlider.value = 0f;
        }

        if (mainSlider is not null)
        {
            mainSlider.value = 0f;
        }

        if (goalSlider is not null)
        {
            goalSlider.value = 0f;
        }
    }

    /// <summary>Eases <paramref name="slider"/> out toward <paramref name="newVal"/>; the last step lands on it exactly.</summary>
    public IEnumerator LerpSliderValue(Slider slider, float newVal, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.deltaTime;
            slider.value = float.Lerp(slider.value, newVal, Math.Clamp(elapsed / time, 0f, 1f));
        }
    }

    /// <summary>Glides the destruction bar to its place on the result screen.</summary>
    public IEnumerator MoveBarToFinalPosHelper()
    {
        var bar = destructionBar?.GetComponent<RectTransform>();
        if (bar is null || finalBarPos is null)
        {
            yield break;
        }

        var elapsed = 0f;
        do
        {
            elapsed += Time.deltaTime;
            var a = Mathf.SmoothStep(0f, 1f, elapsed / BarGlideSeconds);
            bar.anchoredPosition = System.Numerics.Vector2.Lerp(bar.anchoredPosition, finalBarPos.anchoredPosition, a);
            yield return null;
        }
        while (elapsed < BarGlideSeconds);
    }
}
