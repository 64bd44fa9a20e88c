using System.Reflection;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A content-wired list of calls, fired in order; a call that finds no receiver or fails is logged and skipped.</summary>
public class LevelEvent
{
    /// <summary>The calls, made in order.</summary>
    public List<LevelCall> calls = new();

    public void Invoke()
    {
        foreach (LevelCall call in calls.ToArray())
        {
            if (call.target == null || call.target.destroyed) continue;
            Component? receiver = null;
            MethodInfo? method = null;
            foreach (Component c in call.target.Components)
            {
                method = c.GetType().GetMethod(call.operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                if (method != null) { receiver = c; break; }
            }
            if (receiver == null || method == null)
            {
                Log.Warning($"Level event: \"{call.target.name}\" has no operation \"{call.operation}\".");
                continue;
            }
            try { method.Invoke(receiver, null); }
            catch (TargetInvocationException e) { Log.Error($"Level event \"{call.operation}\" on \"{call.target.name}\" failed: {e.InnerException?.Message}"); }
        }
    }
}
