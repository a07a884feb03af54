using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>One entry of an opened console dropdown; its button enters the entry's index.</summary>
public sealed class DebugConsoleOption : Component
{
    public DebugConsoleDropdown? owner;
    public int index;
    public Label? label;

    /// <summary>Marks the entry chosen now (its face takes this colour; others keep theirs).</summary>
    public Image? face;

    public Color normalColor;
    public Color chosenColor;

    /// <summary>Wire this to the entry's button.</summary>
    public void Choose() => owner?.Choose(index);

    public void Show(string text, bool chosen)
    {
        if (label is not null)
        {
            label.text = text;
        }

        if (face is not null)
        {
            face.color = chosen ? chosenColor : normalColor;
        }
    }
}
