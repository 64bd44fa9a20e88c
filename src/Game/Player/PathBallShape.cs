using System.Numerics;
using Platform.Controls;
using Platform.Core;

namespace Game.Player;

/// <summary>
/// One ball of the aim path in its two shapes: a small round dot, and a bigger diamond while the path passes
/// through a guard, so the path on target reads by its shape and size as well as its colour.
/// </summary>
public class PathBallShape : Behaviour
{
    public GameObject? round;
    public GameObject? onTarget;
    /// <summary>How much bigger the balls are in a 16:9 window than in a portrait one, so the path reads as well across the wider view.</summary>
    public float landscapeGrowth = 0.35f;

    protected override void Update()
    {
        float aspect = Input.screenWidth / (float)Math.Max(1, Input.screenHeight);
        transform.localScale = new Vector3(1f + landscapeGrowth * Platform.Rendering.Camera.LandscapeShare(aspect));
    }

    public void Show(bool guardOnPath)
    {
        round?.SetActive(!guardOnPath);
        onTarget?.SetActive(guardOnPath);
    }
}
