/*
 * On enabling, reads the controller's revealedObstacle, which must therefore be set before the
 * layer is shown. It writes the texts, then aims a camera at the obstacle in the level and shows
 * what it films through a texture on the picture. Camera and texture are created on the first
 * opening that needs them and reused later; disabling only switches the camera off.
 */
using System.Numerics;
using Game.Hazards;
using Game.Level;
using Game.Services;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Screens;

/// <summary>Fills the reveal screen from the level's obstacle marker: the texts, and a camera that films the obstacle.</summary>
public class ObstacleRevealView : Behaviour
{
    /// <summary>Where the picture's camera stands, seen from the obstacle, and how far above it it looks.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.2f, -5.5f);
    public static readonly Vector3 LookOffset = new(0f, 0.8f, 0f);

    public RawImage? picture;
    public Text? title, hint;
    private GameObject? cameraObject;
    private RenderTexture? texture;

    protected override void OnEnable()
    {
        ObstacleProgression? obstacle = GameController.instance?.revealedObstacle;
        // A missing marker or an empty key blanks the label, so words from an earlier opening do
        // not linger.
        if (title != null) title.text = obstacle is { title.Length: > 0 } ? Texts.Get(obstacle.title) : "";
        if (hint != null) hint.text = obstacle is { hint.Length: > 0 } ? Texts.Get(obstacle.hint) : "";
        GameObject? target = obstacle?.obstacle;
        if (picture == null) return;
        picture.gameObject.SetActive(target != null);
        if (target == null) return;

        texture ??= new RenderTexture(ObstacleRevealScreen.PictureWidth, ObstacleRevealScreen.PictureHeight, "Obstacle Picture");
        picture.texture = texture;
        if (cameraObject == null)
        {
            cameraObject = new GameObject("Obstacle Camera");
            cameraObject.transform.SetParent(transform, keepWorld: false);
            cameraObject.AddComponent<Platform.Rendering.Camera>().targetTexture = texture;
        }
        // Positions are read once per opening, so a moving obstacle is not followed. The view
        // direction comes to (0, -2.4, 5.5), about 24 degrees downwards.
        Vector3 focus = target.transform.position + LookOffset;
        cameraObject.transform.position = target.transform.position + CameraOffset;
        cameraObject.transform.rotation = Rotation.LookRotation(focus - cameraObject.transform.position, Vector3.UnitY);
        cameraObject.SetActive(true);
    }

    protected override void OnDisable() => cameraObject?.SetActive(false);
}
