using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Another world shown by the host in place of the current one for a while (a replay watched in the window).
/// While it is shown, each of the host's frames samples the devices into the host's world, lets the guest read
/// them (<see cref="Control"/>), runs the guest's own frames (<see cref="Advance"/>) and draws the guest; the
/// host's world stands still meanwhile, and carries on where it stood once the guest is done. The guest's world
/// is ended then.
/// </summary>
public abstract class GuestWorld
{
    private sealed class Shown
    {
        public GuestWorld? guest;
    }

    protected GuestWorld(World world) => this.world = world;

    /// <summary>The world the guest runs in.</summary>
    public World world { get; }

    /// <summary>The guest the current world's host shows instead of it, if any.</summary>
    public static GuestWorld? current => World.Current.Get<Shown>().guest;

    /// <summary>Shows <paramref name="guest"/> in place of the current world from the host's next frame on.</summary>
    public static void Show(GuestWorld guest) => World.Current.Get<Shown>().guest = guest;

    /// <summary>In the host's world, its devices sampled for this frame: reads the viewer's keys; false ends the visit.</summary>
    protected internal abstract bool Control(float frameTime);

    /// <summary>In the guest's world: runs its frames for one frame of the host (none, one or several).</summary>
    protected internal abstract void Advance(float frameTime);

    /// <summary>In the host's world, after the guest's world has ended.</summary>
    protected internal virtual void Ended() { }

    /// <summary>One frame of the host spent on the guest (the host's world is current on entry and on return).</summary>
    internal static void RunFrame(GuestWorld guest, Host host, float frameTime)
    {
        World home = World.Current;
        host.SampleInput();
        bool goOn = guest.Control(frameTime);
        if (goOn)
        {
            World.Enter(guest.world);
            try
            {
                guest.Advance(frameTime);
                host.DrawGuest();
            }
            finally { World.Enter(home); }
            return;
        }
        home.Get<Shown>().guest = null;
        guest.world.End();
        World.Enter(home);
        guest.Ended();
    }
}
