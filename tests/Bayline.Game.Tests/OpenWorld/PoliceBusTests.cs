using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.OpenWorld;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The city's police bus: taken from its stand through the rideable panel, driven, its siren on the horn's key.</summary>
public sealed class PoliceBusTests
{
    [Fact]
    public void The_police_bus_is_taken_from_its_stand_and_its_siren_goes_on_and_off_with_the_horn_key()
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var forms = rig.Forms;
        // The walker at the stand: the panel offers the bus, and its button gets in.
        PlayerForms.Place(forms.Walker, OpenWorldPlaces.PoliceBusStand + new Vector3(3.5f, 0.1f, 0));
        rig.Run(0.5f);
        var panel = rig.Built.RideablePanel;
        Assert.True(panel.GameObject.ActiveSelf, "walking up to the police bus opens no panel");
        Assert.Equal(10, panel.Number);
        var getIn = panel.GetInButtons[10]!;
        Assert.True(getIn.ActiveSelf);
        getIn.GetComponent<UiButton>()!.Click();
        rig.Run(0.2f);
        Assert.Same(forms.PoliceBus, forms.ActiveForm);
        Assert.False(forms.ParkedPoliceBus!.ActiveSelf);
        Assert.NotNull(forms.PoliceBus!.Transform.Find("Driver"));

        var siren = forms.PoliceBus.GetComponent<SirenKey>()!;
        var strip = rig.World.FindObjectsOfType<UiText>().First(t => t.GameObject.Name == "Key Hint" && t.GameObject.ActiveInHierarchy);
        rig.Run(0.5f);
        Assert.EndsWith("H siren", strip.Text);
        var key = ControlBindings.For(rig.World).KeyOf(ControlAction.Horn);
        void Press() { input.Hold(key); rig.World.Tick(OpenWorldRig.Dt); input.Release(key); rig.World.Tick(OpenWorldRig.Dt); }
        Press();
        Assert.True(siren.On);
        Assert.True(forms.PoliceBus.Transform.Find("Siren")!.GameObject.ActiveSelf);
        Press();
        Assert.False(siren.On);

        // Off the bus, the strip of the walker says nothing of a siren, and the bus stands on its stand again.
        forms.GetOffRide();
        rig.Run(0.5f);
        Assert.True(forms.ParkedPoliceBus.ActiveSelf);
        Assert.DoesNotContain("siren", strip.Text);
    }
}
