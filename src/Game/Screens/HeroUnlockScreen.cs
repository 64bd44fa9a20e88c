/*
 * Builds the hero offer as an inactive layer and hands its images, labels, buttons and animators
 * to the controller, which drives them. The pictures share one stage object whose Animator plays
 * two states: the bar with the reward hidden, then the reward popping out while the bar's pictures
 * fade. Firing the reward trigger moves between them, and an event in the second clip calls the
 * stage's MenuUnlockAnimEvents, which holds the light rays. The rays have an Animator of their own
 * for their turning.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The level that fills the hero bar: the offered hero's picture fills from the feet up, then turns into the
/// reward under light rays; the hero is taken with a rewarded ad, or let go with the decline button that fades in.
/// </summary>
public static class HeroUnlockScreen
{
    private static readonly Vector2 CardSize = new(920, 1450);
    private const float StageY = -520f;
    private const float PictureSize = 560f;
    private const float RaysSize = 1000f;
    private const float RaysTurnSeconds = 14f;
    private const float RevealSeconds = 0.6f;
    private const float RevealOvershoot = 1.15f;
    public const string ProgressState = "Progress";
    public const string RewardState = "Reward";
    /// <summary>
    /// These three serve both as the names of the stage's children and as the paths of the
    /// animation curves. Sharing the constants keeps them equal; a child named otherwise would not
    /// be found by its curves.
    /// </summary>
    private const string RewardPath = "Hero Reward";
    private const string BackPath = "Hero Picture Back";
    private const string FillPath = "Hero Picture";

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Hero Unlock", active: false);
        Transform card = ResultPanel.Build(root, "unlock.title", Palette.Yellow, Palette.YellowDark, CardSize, CompletionScreen.CardDrop);

        // A bare holder for the pictures: moving StageY moves them and the rays together, and the
        // clip paths are relative to it because it carries the Animator.
        var stage = new GameObject("Hero Stage");
        stage.transform.SetParent(card, keepWorld: false);
        Ui.Rect(stage).Place(Ui.Top, new Vector2(PictureSize, PictureSize), new Vector2(0, StageY));

        // Built first so that the rays draw behind the pictures. At 1000 against 560 they reach
        // 220 past the picture on each side. They start inactive, and the reward clip's event
        // brings them on.
        Image rays = Ui.Panel(stage.transform, "Light Rays", Ui.Centre, new Vector2(RaysSize, RaysSize), Vector2.Zero, CompletionScreen.RaysColour, 0f, shadow: false);
        rays.sprite = LightRaysPicture.Get();
        rays.raycastTarget = false;
        rays.gameObject.SetActive(false);
        controller.lightRays = rays.gameObject;
        controller.lightRaysAnim = rays.gameObject.AddComponent(new Animator(), a => a.runtimeAnimatorController = RaysTurn());

        // The order of these three calls is the drawing order: silhouette, coloured fill above it,
        // reward on top. All have the same size and centre, so the fill covers the silhouette
        // exactly and the reward pops out of the same spot.
        Image back = Picture(stage.transform, BackPath, HeroRewardBox.Silhouette);
        Image fill = Picture(stage.transform, FillPath, Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0f;
        Image reward = Picture(stage.transform, RewardPath, Color.White);
        reward.gameObject.AddComponent(new Twist(), t => t.curve = Twist.Wobble());

        // Sits on the same object as the Animator below, whose reward clip names this component's
        // EnableLightRays method as its event.
        stage.AddComponent(new MenuUnlockAnimEvents(), m => m.lightRays = rays.gameObject);
        controller.heroUnlockAnim = stage.AddComponent(new Animator(), a => a.runtimeAnimatorController = Reveal());
        controller.heroProgressionImageBig = fill;
        controller.heroProgressionImageBigBG = back;
        controller.heroProgressionReward = reward;

        controller.heroProgressionTextBig = Ui.Label(card, "Percent", "0%", Palette.TitleSize, Palette.Ink, Ui.Top,
            new Vector2(600, 150), new Vector2(0, -880));
        controller.heroProgressionName = Ui.Label(card, "Hero Name", "", Palette.BodySize, Palette.InkSoft, Ui.Top,
            new Vector2(800, 80), new Vector2(0, -980));

        controller.buttonCharUnlockRV = RewardedButton.Build(card, "Get Hero Button", "unlock.get_it", Ui.Top,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, -1140), controller.HeroRV);

        // The holder wraps the decline button so the controller has three handles: the holder for
        // the whole group, the button itself and its label, which Decline returns through the out
        // parameter.
        var loseIt = new GameObject("Lose It");
        loseIt.transform.SetParent(card, keepWorld: false);
        Ui.Rect(loseIt).Place(Ui.Top, new Vector2(CardSize.X, 120), new Vector2(0, -1330));
        controller.progressionLoseItButton = RewardedButton.Decline(loseIt.transform, "Lose It Button", "unlock.lose_it", Ui.Centre, Vector2.Zero,
            controller.LoseIt, out Text label);
        controller.progressionLoseItText = label;
        controller.loseItButton = loseIt;
        return root;
    }

    /// <summary>
    /// One stage picture, centred and filling the stage. It takes no raycasts, so it can't swallow
    /// a click meant for something else.
    /// </summary>
    private static Image Picture(Transform stage, string name, Color colour)
    {
        Image image = Ui.Panel(stage, name, Ui.Centre, new Vector2(PictureSize, PictureSize), Vector2.Zero, colour, 0f, shadow: false);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The bar (the reward hidden), then on "RewardTransition" the reward pops out and the rays come on.</summary>
    private static AnimatorController Reveal()
    {
        // Constant curves hold the bar's look for as long as the state lasts: the reward at zero
        // scale, both bar pictures at their normal alpha. The reward image is built at full size
        // and active, so without the scale curves it would cover the bar.
        var progress = new AnimationClip(ProgressState, 0.1f)
            .Curve(RewardPath, AnimatedProperty.ScaleX, AnimationCurve.Constant(0f, 0.1f, 0f))
            .Curve(RewardPath, AnimatedProperty.ScaleY, AnimationCurve.Constant(0f, 0.1f, 0f))
            .Curve(BackPath, AnimatedProperty.Alpha, AnimationCurve.Constant(0f, 0.1f, HeroRewardBox.Silhouette.a))
            .Curve(FillPath, AnimatedProperty.Alpha, AnimationCurve.Constant(0f, 0.1f, 1f));
        // Scale runs from 0 to 1.15 at 0.36 s, then settles at 1 at 0.6 s. X and Y share the
        // curve, so the picture keeps its proportions.
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(RevealSeconds * 0.6f, RevealOvershoot), new Keyframe(RevealSeconds, 1f));
        // The bar's pictures fade out in the first 0.3 s, half of the pop. Each fade starts from
        // the alpha the progress clip holds, 0.85 for the silhouette and 1 for the fill, so
        // nothing jumps when the state changes.
        var reward = new AnimationClip(RewardState, RevealSeconds)
            .Curve(RewardPath, AnimatedProperty.ScaleX, pop)
            .Curve(RewardPath, AnimatedProperty.ScaleY, pop)
            .Curve(BackPath, AnimatedProperty.Alpha, AnimationCurve.Linear(0f, HeroRewardBox.Silhouette.a, RevealSeconds * 0.5f, 0f))
            .Curve(FillPath, AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, RevealSeconds * 0.5f, 0f))
            .Event(0f, nameof(MenuUnlockAnimEvents.EnableLightRays));
        var controller = new AnimatorController("Hero Unlock");
        controller.AddParameter(HeroUnlockProgression.RewardTransition, AnimatorParameterType.Trigger);
        controller.AddState(ProgressState, progress);
        controller.AddState(RewardState, reward);
        controller.defaultState = ProgressState;
        // The only transition, and it goes one way: the reward state has no path back to the bar
        // within this controller.
        controller.AddTransition(ProgressState, RewardState).OnTrigger(HeroUnlockProgression.RewardTransition);
        return controller;
    }

    private static AnimatorController RaysTurn()
    {
        // One full turn in 14 s, about 26 degrees a second. It ends at -360, which looks the same
        // as 0, so the loop has no visible jump; another end angle that isn't a whole turn would
        // snap.
        var clip = new AnimationClip("Turn", RaysTurnSeconds, loop: true)
            .Curve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, RaysTurnSeconds, -360f));
        var controller = new AnimatorController("Light Rays");
        controller.AddState("Turn", clip);
        return controller;
    }
}
