/*
 * Breaks a structure down row by row: the first broken block starts a coroutine that waits, then
 * has each row in array order shatter its blocks.
 */
using System.Collections;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Root of a breakable structure: once any block breaks, the rows collapse one after another.</summary>
public class DestructibleMainParent : Behaviour
{
    public DestructibleRow[] rows = [];
    public float destroyInitialDelay = 1f;
    public float destroyBetweenRows = 0.25f;
    public bool active = true;
    public float destructionForce = 10f;

    public void ActivateDestruction(float newDestructionValue)
    {
        // Blocks broken by the collapse call back in here; the cleared flag turns them away, so
        // the first strike's force stands.
        if (!active) return;
        active = false;
        destructionForce = newDestructionValue;
        StartCoroutine(Collapse());
    }

    private IEnumerator Collapse()
    {
        yield return new WaitForSeconds(destroyInitialDelay);
        foreach (DestructibleRow row in rows)
        {
            row?.DestroyRow(destructionForce);
            yield return new WaitForSeconds(destroyBetweenRows);
        }
    }
}
