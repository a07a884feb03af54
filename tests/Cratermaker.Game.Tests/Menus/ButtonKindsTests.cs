using Cratermaker.Game.City;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// The panels of the real game scene, read as built: the way on, the way out and a rewarded video
/// are three looks a player tells apart on every panel, not colours each panel picks for itself.
/// </summary>
public sealed class ButtonKindsTests : MenuTestBase
{
    private enum Kind
    {
        Primary,
        Secondary,
        Video,
    }

    [Fact]
    public void Every_panel_tells_the_way_on_the_way_out_and_a_video_apart()
    {
        LaunchToMenu();
        var city = SceneManager.activeScene.FindObjectOfType<CityPhaseController>(includeInactive: true)!;
        var pause = Find<PauseController>().view!;
        var toast = SceneManager.activeScene.FindObjectOfType<BonusLevelToastView>(includeInactive: true)!;

        var panels = new (string Panel, (Button Button, Kind Kind)[] Buttons)[]
        {
            ("new meteor", [(city.meteorUnlockView!.collectAdBtn!, Kind.Video), (city.meteorUnlockView.collectBtn!, Kind.Primary), (city.meteorUnlockView.continueBtn!, Kind.Secondary), (city.meteorUnlockView.noThanks!, Kind.Secondary)]),
            ("result", [(city.gameOverView!.multiplyOffer!, Kind.Video), (city.gameOverView.continueBtn!, Kind.Primary)]),
            ("extra meteor offer", [(city.adOfferView!.accept!, Kind.Video), (city.adOfferView.decline!, Kind.Secondary)]),
            ("meteor progress", [(city.progressView!.bonusProgressbtn!, Kind.Video), (city.progressView.skip!, Kind.Secondary)]),
            ("pause", [(pause.resumeBtn!, Kind.Primary), (pause.photoModeBtn!, Kind.Secondary), (pause.settingsBtn!, Kind.Secondary), (pause.quitBtn!, Kind.Secondary)]),
            ("quit question", [(pause.quitNoBtn!, Kind.Primary), (pause.quitYesBtn!, Kind.Secondary)]),
            ("bonus toast", [(toast.bonusBtn!, Kind.Video), (toast.noThanksBtn!, Kind.Secondary)]),
        };

        var faces = new Dictionary<Kind, Color>();
        foreach (var (panel, buttons) in panels)
        {
            foreach (var (button, kind) in buttons)
            {
                var face = ((Image)button.targetGraphic!).color;
                if (!faces.TryAdd(kind, face))
                {
                    Assert.True(faces[kind] == face, $"{panel}: {button.gameObject.name} has another face than the other {kind} buttons");
                }

                var playIcon = button.transform.Find("PlayVideo") is not null;
                Assert.True(playIcon == (kind == Kind.Video), $"{panel}: {button.gameObject.name} {(playIcon ? "carries" : "lacks")} the play icon");
            }

            // Where a panel has both, the way on is the bigger one.
            foreach (var (primary, _) in buttons.Where(b => b.Kind == Kind.Primary))
            {
                foreach (var (secondary, _) in buttons.Where(b => b.Kind == Kind.Secondary))
                {
                    Assert.True(Height(primary) > Height(secondary), $"{panel}: {secondary.gameObject.name} is as tall as {primary.gameObject.name}");
                }
            }
        }

        Assert.NotEqual(faces[Kind.Primary], faces[Kind.Secondary]);
        Assert.NotEqual(faces[Kind.Primary], faces[Kind.Video]);
        Assert.NotEqual(faces[Kind.Secondary], faces[Kind.Video]);

        // The secondary face is dark, the other two bright.
        Assert.True(Brightness(faces[Kind.Secondary]) < 0.3f);
        Assert.True(Brightness(faces[Kind.Primary]) > 0.5f);
        Assert.True(Brightness(faces[Kind.Video]) > 0.5f);
    }

    private static float Height(Button button) => RectTransform.Of(button).sizeDelta.Y;

    private static float Brightness(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b));
}
