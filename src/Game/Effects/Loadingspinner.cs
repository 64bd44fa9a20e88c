using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Effects;

/// <summary>Turns its element clockwise at 240 degrees a second (game time): the "please wait" spinner.</summary>
public class Loadingspinner : Behaviour
{
    public const float DegreesPerSecond = 240f;

    public RectTransform? rect;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect == null) return;
        rect.transform.Rotate(new Vector3(0f, 0f, -DegreesPerSecond * Time.deltaTime));
    }
}
