using System.Numerics;
using Platform.Core;

namespace Game.Characters;

/// <summary>A short-lived bubble above a bystander's head: pops up, floats a little, goes.</summary>
public class ScreamBubble : Behaviour
{
    public float lifeTime = 1.2f;
    public float growTime = 0.15f;
    public float riseSpeed = 0.4f;

    private float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        float s = Mathf.Clamp01(age / growTime) * Mathf.Clamp01((lifeTime - age) / growTime);
        transform.localScale = new Vector3(s, s, s);
        transform.position += new Vector3(0f, riseSpeed * Time.deltaTime, 0f);
        if (age >= lifeTime) GameObject.Destroy(gameObject);
    }
}
