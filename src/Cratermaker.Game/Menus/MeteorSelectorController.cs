using System.Collections;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// Owns the choice of the player's meteor: builds a copy of every unlocked meteor at the meteor
/// spot, shows the selected one and announces it, runs the selector panel, unlocks the next meteor
/// when a run's progress asks for it, and swaps in the super meteor for one run.
/// </summary>
public sealed class MeteorSelectorController : Component
{
    public const string MeteorSpotTag = "MeteorSpot";

    /// <summary>Real time between the selector's start and its first announcement.</summary>
    public const float AnnounceDelaySeconds = 0.1f;

    public const float CameraTurnSeconds = 0.5f;
    public const string SuperMeteorSpawned = "SUPER METEOR SPAWNED";

    /// <summary>The camera rig looks down on the meteor while the panel is open.</summary>
    public static readonly Vector3 OpenCameraAngles = new(12f, 0f, 0f);

    public MeteorSelectorView? view;

    public MeteorsConfig? meteors;

    public Meteor? superMeteorPrefab;

    public List<Meteor> unlockedMeteors = [];

    public List<MeteorBtn> btns = [];

    /// <summary>Copy's object name → the template it was made from.</summary>
    public Dictionary<string, Meteor> meteorList = [];

    public Meteor? currentMeteor;

    /// <summary>Selects unlocked meteor <paramref name="index"/> (a meteor button's click).</summary>
    public void SelectMeteor(int index)
    {
        if ((uint)index >= (uint)unlockedMeteors.Count)
        {
            Debug.LogWarning($"No unlocked meteor {index} to select ({unlockedMeteors.Count} unlocked).");
            return;
        }

        var chosen = unlockedMeteors[index];
        if (currentMeteor == chosen)
        {
            return;
        }

        currentMeteor?.gameObject.SetActive(false);
        currentMeteor = chosen;
        Keys.SelectedMeteorIndx.Set(index);
        ShowName(chosen);
        if (index < btns.Count)
        {
            btns[index].Select();
        }

        chosen.gameObject.SetActive(true);
        GameEvents.Publish(new GameEvents.MeteorSelected(chosen, TemplateOf(chosen)));
        for (var i = 0; i < btns.Count; i++)
        {
            if (i != index)
            {
                btns[i].Unselect();
            }
        }
    }

    /// <summary>Closes the panel; the selection was made and stored by the clicks.</summary>
    public void CloseAndSelectMeteor()
    {
        view?.Holder?.SetActive(false);
        CameraManager.instance?.SetRotation(Quaternion.Identity, CameraTurnSeconds);
        GameEvents.Publish(new GameEvents.UiEvents.CloseMeteorSelector());
    }

    protected override void Awake() => StartSequence(StartSelector());

    private IEnumerator StartSelector()
    {
        _ = GameEvents.Receive<GameEvents.UiEvents.OpenMeteorSelector>()?.Subscribe(OnOpenMeteorSelected);
        _ = GameEvents.Receive<GameEvents.UnlockNextMeteor>()?.Subscribe(UnlockNextMeteor);
        _ = GameEvents.Receive<GameEvents.GrantedSuperMeteor>()?.Subscribe(OnSuperMeteorGranted);
        view?.CloseBtn?.onClick.Add(this, static c => ((MeteorSelectorController)c).CloseAndSelectMeteor());
        if (view is null || meteors is null || meteors.Meteors.Count == 0)
        {
            Debug.LogError("The meteor selector needs its view and a meteors config with at least one meteor.");
            yield break;
        }

        meteors.SetUnlockedMeteors();
        view.MeteorSpot = FindSpot();
        BuildUnlockedMeteors(view.MeteorSpot.position);
        SetUpButtons();

        var selected = StoredSelection();
        if (selected < btns.Count)
        {
            btns[selected].Select();
        }

        currentMeteor = unlockedMeteors[selected];
        ShowName(currentMeteor);
        currentMeteor.gameObject.SetActive(true);

        yield return Wait.RealSeconds(AnnounceDelaySeconds);
        GameEvents.Publish(new GameEvents.MeteorSelected(currentMeteor, TemplateOf(currentMeteor)));
    }

    private Transform FindSpot()
    {
        if (SceneObject.FindWithTag(MeteorSpotTag) is { } spot)
        {
            return spot.transform;
        }

        Debug.LogError($"No object tagged \"{MeteorSpotTag}\"; the meteors are shown at the selector's own place.");
        return transform;
    }

    private void BuildUnlockedMeteors(Vector3 at)
    {
        foreach (var info in meteors!.GetUnlockedMeteors())
        {
            var copy = Instantiate(info.meteor, at, Quaternion.Identity);
            copy.gameObject.SetActive(false);
            unlockedMeteors.Add(copy);
            meteorList[copy.name] = info.meteor;
        }
    }

    private void SetUpButtons()
    {
        var holder = view!.BtnHolder;
        if (holder is not null)
        {
            for (var i = 0; i < holder.childCount; i++)
            {
                if (holder.GetChild(i).gameObject.GetComponent<MeteorBtn>() is { } btn)
                {
                    btns.Add(btn);
                }
            }
        }

        var all = meteors!.Meteors;
        if (btns.Count < all.Count)
        {
            Debug.LogError($"The meteor selector has {btns.Count} buttons for {all.Count} meteors; the rest cannot be picked.");
        }

        for (var j = 0; j < all.Count && j < btns.Count; j++)
        {
            btns[j].Lock(all[j].lockedIcon);
        }

        var unlocked = meteors.GetUnlockedMeteors();
        for (var i = 0; i < unlocked.Count && i < btns.Count; i++)
        {
            var btn = btns[i];
            btn.Activate(unlocked[i].unlockedIcon);
            btn.Unselect();
            var index = i;
            btn.Btn?.onClick.Add(this, c => ((MeteorSelectorController)c).SelectMeteor(index));
        }
    }

    /// <summary>"SelectedMeteorIndx", brought back to the first meteor (and stored so) when it names none of the unlocked ones.</summary>
    private int StoredSelection()
    {
        var stored = Keys.SelectedMeteorIndx.Get();
        if ((uint)stored < (uint)unlockedMeteors.Count)
        {
            return stored;
        }

        Debug.LogWarning($"Stored \"{Keys.SelectedMeteorIndx.Name}\" {stored} names none of the {unlockedMeteors.Count} unlocked meteors; the first meteor is selected.");
        Keys.SelectedMeteorIndx.Set(0);
        return 0;
    }

    private void OnOpenMeteorSelected(GameEvents.UiEvents.OpenMeteorSelector message)
    {
        view?.Holder?.SetActive(true);
        CameraManager.instance?.SetRotation(Euler.ToQuaternion(OpenCameraAngles), CameraTurnSeconds);
    }

    private void UnlockNextMeteor(GameEvents.UnlockNextMeteor message)
    {
        if (meteors?.GetNextMeteorToUnlock() is not { meteor: { } next })
        {
            return;
        }

        Keys.MeteorUnlocked(next.name).Set(1);
        meteors.SetUnlockedMeteors();
        Keys.SelectedMeteorIndx.Set(meteors.GetUnlockedMeteors().Count - 1);
    }

    private void OnSuperMeteorGranted(GameEvents.GrantedSuperMeteor message)
    {
        Debug.Log(SuperMeteorSpawned);
        if (superMeteorPrefab is null)
        {
            Debug.LogError("The meteor selector has no super meteor template.");
            return;
        }

        currentMeteor?.gameObject.SetActive(false);
        var at = view?.MeteorSpot?.position ?? transform.position;
        var copy = Instantiate(superMeteorPrefab, at, Quaternion.Identity);
        currentMeteor = copy;
        copy.gameObject.SetActive(true);
        GameEvents.Publish(new GameEvents.MeteorSelected(copy, superMeteorPrefab));
    }

    private Meteor? TemplateOf(Meteor copy) => meteorList.GetValueOrDefault(copy.name);

    private void ShowName(Meteor meteor)
    {
        if (view?.MeteorNameTxt is { } label)
        {
            label.text = DisplayNames.Meteor(meteor.name);
        }
    }
}
