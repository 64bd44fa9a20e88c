using Platform.Core;

namespace Game.Characters;

/// <summary>A patrol waypoint; guards walk the chain of nodes back and forth.</summary>
public class NavigationNode : Behaviour
{
    public enum Activities { Walk = 0, Stop = 1 }

    public NavigationNode? Next;
    public NavigationNode? Previous;
    public Activities NodeType = Activities.Walk;
    public NavigationNode? TriggerNode;
    public bool activated;

    // Level content sets these; the patrol logic does not read them.
    public float NodeTime;
    public bool BlendWithNext, alignRotation, Initialized, AddNode, RemoveNode;
    public bool copyThisNodeRotation = true;
    public Activities _type;

    protected override void Start()
    {
        if (Next != null) Next.Previous = this;
    }

    public void ActivateNode(GuardController guard)
    {
        if (activated) return;
        TriggerNode?.ActivateNode(guard);
        if (NodeType == Activities.Stop) guard.StopMoving();
        else activated = true;
    }
}
