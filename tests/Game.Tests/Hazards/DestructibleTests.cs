/*
 * Tests how a block structure falls apart after one strike. Structure builds a tower in which each
 * block knows its row and each row its main parent; the main parent lists the rows and each row
 * its blocks. A strike on a block breaks it at once and travels up these links, and the main
 * parent then brings the rows down one after another. A block with no row has no way up, so its
 * damage stays local.
 */
using System.Numerics;
using Game.Hazards;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

public class DestructibleTests : LevelObjectTest
{
    /// <summary>A structure of <paramref name="rows"/> rows of two blocks, each block one loose-able piece.</summary>
    private DestructibleMainParent Structure(int rows)
    {
        // The root stays inactive until all links are filled in. Rows and blocks are parented
        // before their components are added, so those don't start with empty arrays or a missing
        // parent.
        var root = new GameObject("Tower", active: false);
        var main = root.AddComponent<DestructibleMainParent>();
        var list = new List<DestructibleRow>();
        for (int r = 0; r < rows; r++)
        {
            var rowGo = new GameObject("Row " + r);
            rowGo.transform.SetParent(root.transform, keepWorld: false);
            rowGo.transform.localPosition = new Vector3(0, r, 0);
            var row = rowGo.AddComponent<DestructibleRow>();
            row.mainParent = main;
            var blocks = new List<DestructibleObject>();
            for (int b = 0; b < 2; b++)
            {
                GameObject blockGo = Scenery($"Block {r}-{b}", Vector3.Zero, Vector3.One);
                blockGo.transform.SetParent(rowGo.transform, keepWorld: false);
                blockGo.transform.localPosition = new Vector3(b * 1.5f, 0, 0);
                // The piece is a loose body inside the block, held kinematic until the block
                // breaks and sets it free.
                GameObject piece = Body("Piece", Vector3.Zero);
                piece.transform.SetParent(blockGo.transform, keepWorld: false);
                var block = blockGo.AddComponent<DestructibleObject>();
                block.rowComp = row;
                block.colliderComp = blockGo.GetComponent<BoxCollider>();
                block.destroyedPieces = [piece];
                blocks.Add(block);
            }
            row.destroyableObjects = blocks.ToArray();
            list.Add(row);
        }
        main.rows = list.ToArray();
        root.SetActive(true);
        return main;
    }

    [Fact]
    public void Three_rows_collapse_at_1_1_25_and_1_5_seconds_after_the_first_strike()
    {
        DestructibleMainParent tower = Structure(3);
        host.Step();
        // The struck block is in the middle row, yet the collapse still starts at row 0: row r
        // falls at 1 + 0.25 * r seconds.
        DestructibleObject struck = tower.rows[1].destroyableObjects[0];
        Assert.True(struck.destroyedPieces[0].GetComponent<Rigidbody>()!.isKinematic);
        float start = Time.time;
        struck.DestroyObject(Vector3.Zero, 5f);
        // The struck block breaks at once and not with its row, so the loop below times each row
        // by its other block.
        Assert.False(struck.active);
        var brokeAt = new float?[3];
        // 120 frames are two seconds, enough to see the last row fall at 1.5. The first frame in
        // which a block is found broken is kept.
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            for (int r = 0; r < 3; r++)
                if (brokeAt[r] == null && !tower.rows[r].destroyableObjects[1].active) brokeAt[r] = Time.time - start;
        }
        float[] expected = [1f, 1.25f, 1.5f];
        // A break is seen only after a whole step, so it may read up to one and a half frames
        // late; the 0.001 below covers rounding.
        for (int r = 0; r < 3; r++) Assert.InRange(brokeAt[r]!.Value, expected[r] - 0.001f, expected[r] + 1.5f / 60f);
        // The force of the first strike is kept by the main parent for the rows that fall later.
        Assert.Equal(5f, tower.destructionForce);
        Assert.False(tower.rows[2].destroyableObjects[1].destroyedPieces[0].GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void A_block_without_a_row_breaks_alone()
    {
        DestructibleMainParent tower = Structure(1);
        host.Step();
        DestructibleObject loner = tower.rows[0].destroyableObjects[0];
        // Cuts the link from the block to its row, so the strike can't reach the main parent.
        loner.rowComp = null;
        loner.DestroyObject(Vector3.Zero, 1f);
        // Two seconds is longer than the one-second delay before a first row would fall, so the
        // neighbour still standing means that no collapse was started.
        host.StepSeconds(2f);
        Assert.True(tower.active);
        Assert.True(tower.rows[0].destroyableObjects[1].active);
    }
}
