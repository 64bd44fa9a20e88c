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

    public void Show(bool guardOnPath)
    {
        round?.SetActive(!guardOnPath);
        onTarget?.SetActive(guardOnPath);
    }
}
