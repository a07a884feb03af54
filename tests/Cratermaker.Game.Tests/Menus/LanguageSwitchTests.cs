/*
 * Checks that setting the language override while the menu is open redraws its caption and its
 * formatted balance within the assignment itself, since no frame is ticked between the change and
 * the assertion.
 */
using Cratermaker.Game.Core;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

public sealed class LanguageSwitchTests : MenuTestBase
{
    [Fact]
    public void Choosing_another_language_on_the_menu_rewrites_its_captions_and_numbers_at_once()
    {
        Localization.LanguageOverride = "en";
        Keys.CurrentCurrency.Set(12345);
        LaunchToMenu();
        var start = View.EnterOrbitBtn!.GetComponentInChildren<Label>()!;
        Assert.Equal(("ENTER ORBIT", "12,345"), (start.text, View.CurrencyTxt!.text));

        Localization.LanguageOverride = "de";

        Assert.Equal(("AB IN DEN ORBIT", "12.345"), (start.text, View.CurrencyTxt!.text));
        Assert.Empty(exceptions);
    }

    protected override void OnTearDown()
    {
        // Cleared so that the German set above does not outlast the test.
        Localization.LanguageOverride = null;
        base.OnTearDown();
    }
}
