using Platform.Core;

namespace Game.Characters;

/// <summary>A patrol waypoint; guards walk the chain of nodes back and forth.</summary>
public class NavigationNode : Behaviour
{
    public enum Activities { Walk = 0, Stop = 1 }

    /// <summary>The next node of the patrol; the last node has none, and guards turn back there.</summary>
    public NavigationNode? Next;
    /// <summary>The node before; set from the chain when the level starts.</summary>
    public NavigationNode? Previous;
    /// <summary>Walk: a guard walks on past the node; Stop: a guard reaching it ends its patrol there.</summary>
    public Activities NodeType = Activities.Walk;
    /// <summary>Another node whose arrival logic runs too when a guard reaches this one.</summary>
    public NavigationNode? TriggerNode;
    /// <summary>Set once a guard has passed this Walk node; it then passes nothing on.</summary>
    public bool activated;

    // Level content sets these; the patrol logic does not read them.
    /// <summary>Kept from level content; the patrol does not read it.</summary>
    public float NodeTime;
    public bool BlendWithNext, alignRotation, Initialized, AddNode, RemoveNode;
    /// <summary>Kept from level content; the patrol does not read it.</summary>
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
