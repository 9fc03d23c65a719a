using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>Says in rich text whether the capsule stands in the zone and whether the follower has caught up.</summary>
public sealed class SandboxStatus : Behaviour
{
    private const string InZone = "zone: <b><color=lime>inside</color></b>";
    private const string OutOfZone = "zone: <color=grey>outside</color>";
    private const string Following = "follower: <color=orange>on its way</color>";
    private const string Arrived = "follower: <b><color=gold>beside you</color></b>";

    public Label? ZoneLabel { get; set; }
    public Label? FollowerLabel { get; set; }
    public SandboxZone? Zone { get; set; }
    public SandboxFollower? Follower { get; set; }

    protected override void OnFrame()
    {
        // Assigning the same constant again keeps the label's parse and layout.
        if (ZoneLabel != null && Zone != null) ZoneLabel.Text = Zone.IsOccupied ? InZone : OutOfZone;
        if (FollowerLabel != null && Follower != null) FollowerLabel.Text = Follower.HasArrived ? Arrived : Following;
    }
}
