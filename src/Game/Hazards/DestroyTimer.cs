using Platform.Core;

namespace Game.Hazards;

/// <summary>Removes its object after a while; effects use it to clean up after themselves.</summary>
public class DestroyTimer : Behaviour, IReusable
{
    public float timer = 1f;

    /// <summary>Nothing of it changes in a life.</summary>
    public void Rearm() { }

    protected override void Start()
    {
        if (timer <= 0f) DestroyObject();
        else Invoke(nameof(DestroyObject), timer);
    }

    public void DestroyObject() => GameObject.Destroy(gameObject);
}
