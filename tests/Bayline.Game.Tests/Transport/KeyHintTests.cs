namespace Bayline.Game.Tests.Transport;

/// <summary>The line of driving keys at the foot of the transport HUD goes by itself after the first half minute.</summary>
public class KeyHintTests
{
    [Fact]
    public void The_keys_line_hides_after_thirty_seconds()
    {
        using var rig = new TransportRig(new FixtureLevel { Mode = "car" });
        var hint = rig.Built.Mission.Hud.KeyHint;
        rig.Run(29f);
        Assert.True(hint.ActiveSelf);
        rig.Run(1.5f);
        Assert.False(hint.ActiveSelf);
    }
}
