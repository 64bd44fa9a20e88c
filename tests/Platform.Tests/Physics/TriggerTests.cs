/*
 * Checks the enter and exit events of a trigger zone when bodies pass through it and when
 * colliders are switched off, switched on or destroyed inside it. Zone builds the trigger and
 * attaches a ContactRecorder, whose event list the tests compare in full, so a repeated or missing
 * event fails as well as a wrong one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class TriggerTests : EngineTest
{
    private static BoxCollider Zone(out ContactRecorder log)
    {
        // Spans x from -1 to 1 and y from 0 to 2, so its underside lies at ground height.
        BoxCollider zone = Static<BoxCollider>(new Vector3(0, 1, 0), c => { c.size = new Vector3(2, 2, 2); c.isTrigger = true; }, "Zone");
        log = zone.gameObject.AddComponent<ContactRecorder>();
        return zone;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_reports_one_enter_and_one_exit_and_is_not_pushed()
    {
        Zone(out ContactRecorder zoneLog);
        Rigidbody mover = Box(new Vector3(-4, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true, name: "Mover");
        var moverLog = mover.gameObject.AddComponent<ContactRecorder>();
        // Covers 120 * 0.07 = 8.4 units, from x = -4 to 4.4. The mover's half width of 0.25 makes
        // it overlap the zone between x = -1.25 and 1.25.
        for (int i = 0; i < 120; i++) { mover.transform.position += new Vector3(0.07f, 0, 0); host.Step(); }
        // Must come before the faller is added, whose own events would join this log.
        Assert.Equal(new[] { "trigger enter Mover", "trigger exit Mover" }, zoneLog.events);
        Assert.Equal(new[] { "trigger enter Zone", "trigger exit Zone" }, moverLog.events);

        Ground();
        Rigidbody faller = Box(new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Faller");
        host.StepSeconds(2);
        Assert.Equal(0.25f, faller.transform.position.Y, 0.02f); // fell through the zone onto the ground
    }

    [Fact]
    public void Enabling_disabling_and_destroying_inside_a_trigger_give_enter_and_exit_once_each()
    {
        Ground();
        BoxCollider zone = Zone(out ContactRecorder zoneLog);
        Rigidbody box = Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Resting");
        host.StepSeconds(2); // the box falls asleep inside the zone: no false exit
        Assert.Equal(new[] { "trigger enter Resting" }, zoneLog.events);

        // Each change gets 0.2 s of stepping before the next; undoing it without a step between
        // could hide the exit and the enter.
        zone.enabled = false;
        host.StepSeconds(0.2f);
        zone.enabled = true;
        host.StepSeconds(0.2f);
        box.GetComponent<BoxCollider>()!.enabled = false;
        host.StepSeconds(0.2f);
        box.GetComponent<BoxCollider>()!.enabled = true;
        host.StepSeconds(0.2f);
        GameObject.Destroy(box.gameObject);
        host.StepSeconds(0.2f);
        Assert.Equal(new[]
        {
            "trigger enter Resting",
            "trigger exit Resting", "trigger enter Resting",
            "trigger exit Resting", "trigger enter Resting",
            "trigger exit Resting",
        }, zoneLog.events);
    }
}
