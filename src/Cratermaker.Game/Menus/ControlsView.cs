using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>The rebinding screen as the scene holds it: one row per action, each with its key and its pad button.</summary>
public sealed class ControlsView : Component
{
    public SceneObject? panel;

    /// <summary>Per action, in <see cref="Core.ControlAction"/> order.</summary>
    public List<Button> keyButtons = [];

    public List<Label> keyLabels = [];

    public List<Button> padButtons = [];

    public List<Label> padLabels = [];

    public Button? resetBtn;

    public Button? doneBtn;

    /// <summary>Shown while the next key or button is awaited.</summary>
    public SceneObject? waiting;

    public FocusNavigator? navigator;
}
