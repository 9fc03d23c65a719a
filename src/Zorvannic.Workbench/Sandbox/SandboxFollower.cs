using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>Sends its navigation agent after the target; the agent plans around what stands between them.</summary>
public sealed class SandboxFollower : Behaviour
{
    private NavAgent _agent = null!;

    public SceneObject? Target { get; set; }

    public bool HasArrived => _agent.HasPath && _agent.RemainingDistance <= _agent.StoppingDistance;

    protected override void OnCreated() => _agent = Object.GetComponent<NavAgent>()!;

    protected override void OnFrame()
    {
        if (Target != null) _agent.SetDestination(Target.Position);
    }
}
