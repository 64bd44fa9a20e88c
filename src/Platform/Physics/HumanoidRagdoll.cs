/*
 * Lays out a standing figure from the limb sizes in a description and turns it into bodies,
 * colliders and joints. Build first derives the heights and sideways offsets in the root's space,
 * then creates the parts with Part, and only then links them with Socket and Hinge, which look up
 * the bodies the parts already carry. The parts are siblings under the root, not nested in each
 * other, so the joints alone hold the figure together. All parts share one self-collision group.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Builds an eleven-part humanoid ragdoll (pelvis, chest, head, upper arms, forearms, thighs, shins) under a
/// root object, each part with its body and collider, joined by character joints (spine, neck, shoulders,
/// hips) and hinges (elbows, knees). The parts start kinematic or dynamic as asked.
/// </summary>
public sealed class HumanoidRagdoll
{
    /// <summary>
    /// Null until Build assigns it, as are the other part properties.
    /// </summary>
    public GameObject pelvis { get; private set; } = null!;
    public GameObject chest { get; private set; } = null!;
    public GameObject head { get; private set; } = null!;
    public GameObject upperArmLeft { get; private set; } = null!;
    public GameObject upperArmRight { get; private set; } = null!;
    public GameObject forearmLeft { get; private set; } = null!;
    public GameObject forearmRight { get; private set; } = null!;
    public GameObject thighLeft { get; private set; } = null!;
    public GameObject thighRight { get; private set; } = null!;
    public GameObject shinLeft { get; private set; } = null!;
    public GameObject shinRight { get; private set; } = null!;

    /// <summary>Every part, pelvis first.</summary>
    public IReadOnlyList<GameObject> parts => partList;
    /// <summary>
    /// Runs parallel to the parts: the body at an index belongs to the part at that index.
    /// </summary>
    public IReadOnlyList<Rigidbody> bodies => bodyList;
    /// <summary>
    /// The pelvis is the root of the joint tree and has no joint of its own, so Build leaves ten
    /// joints for eleven parts. Both are made in the same order: the joint at index i sits on the
    /// part at index i + 1.
    /// </summary>
    public IReadOnlyList<Joint> joints => jointList;

    private readonly List<GameObject> partList = new();
    // The parts of one ragdoll never collide with each other, joined or not.
    private int group;
    private readonly List<Rigidbody> bodyList = new();
    private readonly List<Joint> jointList = new();

    /// <summary>Builds the parts as children of <paramref name="root"/>, standing on the root's origin.</summary>
    public static HumanoidRagdoll Build(Transform root, HumanoidRagdollDescription d, bool kinematic = false)
    {
        // The group must be set before the first part is made, because Part copies it into each
        // body.
        var r = new HumanoidRagdoll { group = Rigidbody.NewSelfCollisionGroup() };
        // Heights stack up from the root's origin: shin 0.4, thigh 0.4 and pelvis 0.2 put the hip
        // at 0.8, the pelvis centre at 0.9 and the chest bottom at 1.0.
        float hip = d.shin.height + d.thigh.height;
        float pelvisY = hip + d.pelvis.height * 0.5f;
        float chestBottom = hip + d.pelvis.height;
        float chestY = chestBottom + d.chest.height * 0.5f;
        float chestTop = chestBottom + d.chest.height;
        // Centre line of the arm: half the chest, the gap, then the arm's own radius, so the gap
        // is measured between surfaces. With 0.2, 0.02 and 0.05 it is 0.27.
        float armX = d.chest.halfWidth + d.shoulderGap + d.upperArm.radius;
        // The arms hang straight down from the top of the chest, so the elbow is one upper arm
        // below it.
        float elbowY = chestTop - d.upperArm.height;
        float kneeY = d.shin.height;

        // The order of these calls fixes the order of the public lists, and the pelvis has to stay
        // first.
        r.pelvis = r.Part(root, "Pelvis", d.pelvis, new Vector3(0, pelvisY, 0), d, kinematic);
        r.chest = r.Part(root, "Chest", d.chest, new Vector3(0, chestY, 0), d, kinematic);
        r.head = r.Part(root, "Head", d.head, new Vector3(0, chestTop + d.head.height * 0.5f, 0), d, kinematic);
        r.upperArmLeft = r.Part(root, "UpperArm_L", d.upperArm, new Vector3(-armX, chestTop - d.upperArm.height * 0.5f, 0), d, kinematic);
        r.upperArmRight = r.Part(root, "UpperArm_R", d.upperArm, new Vector3(armX, chestTop - d.upperArm.height * 0.5f, 0), d, kinematic);
        r.forearmLeft = r.Part(root, "Forearm_L", d.forearm, new Vector3(-armX, elbowY - d.forearm.height * 0.5f, 0), d, kinematic);
        r.forearmRight = r.Part(root, "Forearm_R", d.forearm, new Vector3(armX, elbowY - d.forearm.height * 0.5f, 0), d, kinematic);
        r.thighLeft = r.Part(root, "Thigh_L", d.thigh, new Vector3(-d.hipSpacing, hip - d.thigh.height * 0.5f, 0), d, kinematic);
        r.thighRight = r.Part(root, "Thigh_R", d.thigh, new Vector3(d.hipSpacing, hip - d.thigh.height * 0.5f, 0), d, kinematic);
        r.shinLeft = r.Part(root, "Shin_L", d.shin, new Vector3(-d.hipSpacing, kneeY * 0.5f, 0), d, kinematic);
        r.shinRight = r.Part(root, "Shin_R", d.shin, new Vector3(d.hipSpacing, kneeY * 0.5f, 0), d, kinematic);

        // The joint goes on the first part and connects to the second. Its axis points from the
        // joint along the first part: up for chest and head, down for upper arms and thighs.
        r.Socket(r.chest, r.pelvis, new Vector3(0, chestBottom, 0), Vector3.UnitY, d.spineSwing, d.spineTwist);
        r.Socket(r.head, r.chest, new Vector3(0, chestTop, 0), Vector3.UnitY, d.neckSwing, d.neckTwist);
        r.Socket(r.upperArmLeft, r.chest, new Vector3(-armX, chestTop, 0), -Vector3.UnitY, d.shoulderSwing, d.shoulderTwist);
        r.Socket(r.upperArmRight, r.chest, new Vector3(armX, chestTop, 0), -Vector3.UnitY, d.shoulderSwing, d.shoulderTwist);
        // Elbows turn about -X and knees about +X. Both hinges allow only angles from zero up, so
        // the sign of the axis decides which way the limb folds, and the two fold in opposite
        // directions.
        r.Hinge(r.forearmLeft, r.upperArmLeft, new Vector3(-armX, elbowY, 0), -Vector3.UnitX, d.bendLimit);
        r.Hinge(r.forearmRight, r.upperArmRight, new Vector3(armX, elbowY, 0), -Vector3.UnitX, d.bendLimit);
        r.Socket(r.thighLeft, r.pelvis, new Vector3(-d.hipSpacing, hip, 0), -Vector3.UnitY, d.hipSwing, d.hipTwist);
        r.Socket(r.thighRight, r.pelvis, new Vector3(d.hipSpacing, hip, 0), -Vector3.UnitY, d.hipSwing, d.hipTwist);
        r.Hinge(r.shinLeft, r.thighLeft, new Vector3(-d.hipSpacing, kneeY, 0), Vector3.UnitX, d.bendLimit);
        r.Hinge(r.shinRight, r.thighRight, new Vector3(d.hipSpacing, kneeY, 0), Vector3.UnitX, d.bendLimit);
        return r;
    }

    private GameObject Part(Transform root, string partName, RagdollLimb limb, Vector3 localCentre, HumanoidRagdollDescription d, bool kinematic)
    {
        var go = new GameObject(partName) { layer = d.layer };
        if (d.tag != null) go.tag = d.tag;
        // The parent is set before the local position, so the position is read in the root's space
        // and the figure follows wherever the root stands and faces.
        go.transform.SetParent(root, keepWorld: false);
        go.transform.localPosition = localCentre;
        // The body sits on the same object as the collider, so the collider's search up the parent
        // chain finds it before anything on the root.
        var body = go.AddComponent(new Rigidbody(), rb => { rb.mass = limb.mass; rb.isKinematic = kinematic; rb.selfCollisionGroup = group; });
        // A box flag wins over the rest; a round limb without length becomes a sphere, and
        // otherwise a capsule whose height includes both caps.
        if (limb.isBox) go.AddComponent(new BoxCollider(), c => c.size = limb.size);
        else if (limb.length <= 0f) go.AddComponent(new SphereCollider(), c => c.radius = limb.radius);
        else go.AddComponent(new CapsuleCollider(), c => { c.radius = limb.radius; c.height = limb.height; });
        partList.Add(go);
        bodyList.Add(body);
        return go;
    }

    /// <summary>
    /// Anchor and axis come in the root's space and are taken through world space into the part's
    /// own, as the joint expects them there. The part must already be a child of the root. For a
    /// chest 0.5 high under an unscaled root, the spine anchor becomes (0, -0.25, 0), the middle of
    /// its bottom face.
    /// </summary>
    private void Socket(GameObject part, GameObject parent, Vector3 rootAnchor, Vector3 rootAxis, float swing, float twist)
    {
        Transform t = part.transform;
        Vector3 anchor = t.InverseTransformPoint(t.parent!.TransformPoint(rootAnchor));
        Vector3 axis = t.InverseTransformDirection(t.parent.TransformDirection(rootAxis));
        jointList.Add(part.AddComponent(new CharacterJoint(), j =>
        {
            j.connectedBody = parent.GetComponent<Rigidbody>();
            j.anchor = anchor;
            j.axis = axis;
            j.swingLimit = swing;
            // One value gives a symmetric range: a twist of 30 allows -30 to 30 degrees.
            j.lowTwistLimit = -twist;
            j.highTwistLimit = twist;
        }));
    }

    /// <summary>
    /// Converts anchor and axis in the same way as Socket, but leaves a single axis to turn about.
    /// </summary>
    private void Hinge(GameObject part, GameObject parent, Vector3 rootAnchor, Vector3 rootAxis, float bend)
    {
        Transform t = part.transform;
        Vector3 anchor = t.InverseTransformPoint(t.parent!.TransformPoint(rootAnchor));
        Vector3 axis = t.InverseTransformDirection(t.parent.TransformDirection(rootAxis));
        jointList.Add(part.AddComponent(new HingeJoint(), j =>
        {
            j.connectedBody = parent.GetComponent<Rigidbody>();
            j.anchor = anchor;
            j.axis = axis;
            // Zero is the straight rest pose, so the limb bends one way only, up to the limit, and
            // cannot overextend backwards.
            j.minAngle = 0f;
            j.maxAngle = bend;
        }));
    }
}
