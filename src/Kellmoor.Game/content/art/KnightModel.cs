/// <summary>
/// The knight's body built from primitives, and its procedural animation: every frame, after the
/// animator has stepped, the limbs take the pose of the animator's states and normalised times.
/// Build it with <see cref="Build"/> and parent the root to the knight's body object.
/// </summary>
public sealed class KnightModel : Component
{
    /// <summary>
    /// Build puts the first four bombs on the camera side and any further ones in a row round the
    /// back, so a higher count lengthens the back row.
    /// </summary>
    public const int BeltBombCount = 6;

    /// <summary>Names of the objects whose renderers wear the skin material.</summary>
    public static readonly string[] SkinRendererNames =
    {
        "Helmet", "Chest", "ShoulderFront", "ShoulderBack", "UpperArmFront", "UpperArmBack", "LowerArmFront", "LowerArmBack",
        "ThighFront", "ThighBack", "LowerLegFront", "LowerLegBack",
    };

    public Animator Animator { get; private set; } = null!;
    /// <summary>
    /// Filled by Build in the order of SkinRendererNames; a name with no matching object is left
    /// out rather than stored as null.
    /// </summary>
    public SceneObject[] SkinMaterialHolders { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject[] BeltBombs { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject IdleBomb { get; private set; } = null!;

    /// <summary>
    /// Joint transforms that Apply writes. Build must assign them all before the first Apply.
    /// </summary>
    private Transform _rig = null!, _hips = null!, _torso = null!, _head = null!;
    private Transform _armFront = null!, _armBack = null!, _foreFront = null!, _foreBack = null!;
    private Transform _legFront = null!, _legBack = null!, _shinFront = null!, _shinBack = null!;

    /// <summary>The pose applied last frame (for tests and effects that follow a hand).</summary>
    public KnightPose CurrentPose { get; private set; }

    /// <summary>
    /// Shared by knights built without a skin, so changing its colour recolours them all.
    /// </summary>
    public static readonly Material DefaultArmour = new() { Name = "Knight Armour", Color = Color.FromHex(0x8490A2) };
    private static readonly Material Leather = GameArt.Solid("Knight Leather", 0x5A3A22);
    private static readonly Material Cloth = GameArt.Solid("Knight Cloth", 0xB8322C);
    private static readonly Material Dark = GameArt.Solid("Knight Dark", 0x2E2622);
    private static readonly Material Visor = new() { Name = "Knight Visor", Color = Color.FromHex(0x101014) };

    /// <summary>Builds the model (about 1.2 units tall, feet at the origin, facing +x) with its animator.</summary>
    public static SceneObject Build(Material? skin = null, int layer = 0)
    {
        var armour = skin ?? DefaultArmour;
        var root = new SceneObject("Knight Model") { Layer = layer };
        // The nesting decides what moves together: the rig turns the whole body about the feet,
        // the hips carry torso and legs, and the torso carries head, arms and belt. Leaning the
        // torso therefore leaves the legs alone.
        var rig = PropModels.Pivot(root, "Rig", Vector3.Zero);
        // The legs reach 0.23 to the knee and 0.26 from there to the sole, 0.49 in all, so hips at
        // 0.5 put the feet about on the ground.
        var hips = PropModels.Pivot(rig, "Hips", new Vector3(0f, 0.5f, 0f));
        var torso = PropModels.Pivot(hips, "Torso", Vector3.Zero);
        PropModels.Part(torso, "Chest", Mesh.Cube, armour, new Vector3(0f, 0.21f, 0f), new Vector3(0.3f, 0.34f, 0.26f));
        PropModels.Part(torso, "Tabard", Mesh.Cube, Cloth, new Vector3(0f, 0.0f, 0f), new Vector3(0.32f, 0.16f, 0.27f));
        PropModels.Part(torso, "Belt", Mesh.Cube, Leather, new Vector3(0f, 0.075f, 0f), new Vector3(0.33f, 0.06f, 0.285f));

        var belt = new SceneObject[BeltBombCount];
        for (int i = 0; i < BeltBombCount; i++)
        {
            var b = PropModels.Bomb("BeltBomb" + i, 0.042f);
            b.Layer = layer;
            // Bomb takes no layer argument, so the layer is set here on the finished bomb and all
            // its children.
            SetLayer(b, layer);
            // Without keeping the world position, the bomb takes its place from the local position
            // set next, relative to the torso. The side bombs run from x -0.12 to 0.105, with
            // every second one 0.012 lower.
            b.Transform.SetParent(torso.Transform, worldPositionStays: false);
            // four along the side facing the camera, two round the back
            b.Transform.LocalPosition = i < 4
                ? new Vector3(-0.12f + i * 0.075f, 0.07f - (i % 2) * 0.012f, -0.16f)
                : new Vector3(-0.175f, 0.07f, -0.07f + (i - 4) * 0.12f);
            belt[i] = b;
        }

        var head = PropModels.Pivot(torso, "Head", new Vector3(0f, 0.38f, 0f));
        PropModels.Part(head, "Helmet", Mesh.Sphere, armour, new Vector3(0f, 0.13f, 0f), new Vector3(0.29f, 0.31f, 0.29f));
        // an eye slit just inside the helmet's surface, a ridge over the crown and a plume swept back
        PropModels.Part(head, "Visor", Mesh.Cube, Visor, new Vector3(0.075f, 0.14f, 0f), new Vector3(0.135f, 0.032f, 0.285f));
        PropModels.Part(head, "Ridge", Mesh.Cube, armour, new Vector3(0f, 0.27f, 0f), new Vector3(0.2f, 0.035f, 0.05f));
        var plume = PropModels.Part(head, "Plume", Mesh.Sphere, Cloth, new Vector3(-0.1f, 0.29f, 0f), new Vector3(0.26f, 0.08f, 0.07f));
        // This angle is in radians, about 26 degrees, unlike the pose angles, which pass through Z
        // in degrees.
        plume.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f);

        // The camera is on the negative z side, so "Back" limbs sit at positive z and "Front"
        // limbs at negative z.
        var (armBack, foreBack) = Arm(torso, "Back", armour, 0.16f);
        var (armFront, foreFront) = Arm(torso, "Front", armour, -0.16f);
        var idle = PropModels.Bomb("IdleBomb", 0.09f);
        SetLayer(idle, layer);
        // Hung from the forearm, the bomb follows the hand through each pose with no code of its
        // own.
        idle.Transform.SetParent(foreFront.Transform, worldPositionStays: false);
        idle.Transform.LocalPosition = new Vector3(0.03f, -0.25f, -0.02f);

        var (legBack, shinBack) = Leg(hips, "Back", armour, 0.075f);
        var (legFront, shinFront) = Leg(hips, "Front", armour, -0.075f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = KnightAnimations.Controller;
        var model = root.AddComponent<KnightModel>();
        model.Animator = animator;
        model.BeltBombs = belt;
        model.IdleBomb = idle;
        var holders = new List<SceneObject>();
        // The search walks the finished hierarchy, so it has to come after the arms and legs are
        // built.
        foreach (var name in SkinRendererNames)
        {
            var found = FindDeep(root.Transform, name);
            if (found != null) holders.Add(found.SceneObject);
        }
        model.SkinMaterialHolders = holders.ToArray();
        model._rig = rig.Transform; model._hips = hips.Transform; model._torso = torso.Transform; model._head = head.Transform;
        model._armFront = armFront.Transform; model._armBack = armBack.Transform;
        model._foreFront = foreFront.Transform; model._foreBack = foreBack.Transform;
        model._legFront = legFront.Transform; model._legBack = legBack.Transform;
        model._shinFront = shinFront.Transform; model._shinBack = shinBack.Transform;
        // Needs the joint fields assigned above. It gives the model a natural stance before its
        // first animated frame.
        model.Apply(KnightPose.Idle(0f));
        return root;
    }

    /// <summary>
    /// Returns the two pivots, not the visible parts, because turning a pivot swings everything
    /// below it. The elbow sits at y -0.2, the lower end of the upper arm (-0.1 - 0.2 / 2), so the
    /// arm bends without a gap.
    /// </summary>
    private static (SceneObject Shoulder, SceneObject Forearm) Arm(SceneObject torso, string side, Material armour, float z)
    {
        var arm = PropModels.Pivot(torso, "Arm" + side, new Vector3(0f, 0.33f, z));
        PropModels.Part(arm, "Shoulder" + side, Mesh.Sphere, armour, new Vector3(0f, 0.01f, 0f), new Vector3(0.17f, 0.15f, 0.17f));
        PropModels.Part(arm, "UpperArm" + side, Mesh.Cube, armour, new Vector3(0f, -0.1f, 0f), new Vector3(0.095f, 0.2f, 0.095f));
        var fore = PropModels.Pivot(arm, "Forearm" + side, new Vector3(0f, -0.2f, 0f));
        PropModels.Part(fore, "LowerArm" + side, Mesh.Cube, armour, new Vector3(0f, -0.08f, 0f), new Vector3(0.085f, 0.17f, 0.085f));
        PropModels.Part(fore, "Hand" + side, Mesh.Sphere, Dark, new Vector3(0f, -0.18f, 0f), new Vector3(0.09f));
        return (arm, fore);
    }

    /// <summary>
    /// Built like Arm: the knee pivot at y -0.23 is the thigh's lower end (-0.11 - 0.24 / 2). The
    /// boot is shifted forward to give the foot a toe.
    /// </summary>
    private static (SceneObject Hip, SceneObject Shin) Leg(SceneObject hips, string side, Material armour, float z)
    {
        var leg = PropModels.Pivot(hips, "Leg" + side, new Vector3(0f, 0f, z));
        PropModels.Part(leg, "Thigh" + side, Mesh.Cube, armour, new Vector3(0f, -0.11f, 0f), new Vector3(0.13f, 0.24f, 0.13f));
        var shin = PropModels.Pivot(leg, "Shin" + side, new Vector3(0f, -0.23f, 0f));
        PropModels.Part(shin, "LowerLeg" + side, Mesh.Cube, armour, new Vector3(0f, -0.1f, 0f), new Vector3(0.11f, 0.2f, 0.11f));
        PropModels.Part(shin, "Boot" + side, Mesh.Cube, Dark, new Vector3(0.035f, -0.225f, 0f), new Vector3(0.19f, 0.07f, 0.12f));
        return (leg, shin);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.Transform.ChildCount; i++) SetLayer(o.Transform.GetChild(i).SceneObject, layer);
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match or null.
    /// Names looked up this way must be unique in the model, or a later object of the same name is
    /// missed.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindDeep(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Dresses every skin holder in <paramref name="material"/>.</summary>
    public void SetSkin(Material material)
    {
        foreach (var h in SkinMaterialHolders)
        {
            var r = h.GetComponent<MeshRenderer>();
            if (r != null) r.Material = material;
        }
    }

    // ---- posing -----------------------------------------------------------------------------
    protected override void OnAfterFrame()
    {
        var a = Animator;
        // Without an animator or layers the model keeps its last pose.
        if (a == null || a.LayerCount == 0) return;
        var pose = KnightPose.ForBodyState(a.GetCurrentStateName(0), a.GetNormalizedTime(0));
        // The weight is the current state's share of a running transition: at 0.25 the pose is a
        // quarter new and three quarters old. At 1 the previous state no longer counts and is not
        // asked for.
        float w = a.BlendWeight(0);
        if (w < 1f)
        {
            var before = KnightPose.ForBodyState(a.GetPreviousStateName(0), a.GetPreviousNormalizedTime(0));
            pose = KnightPose.Lerp(before, pose, w);
        }
        // Arm poses are laid over the finished body pose, so this must follow the body blend. A
        // dead knight skips it, so that a throw cut short does not hold up an arm during the fall.
        if (a.LayerCount > 1 && !a.IsInState(0, "Dead"))
        {
            float w1 = a.BlendWeight(1);
            ApplyArms(ref pose, a.GetCurrentStateName(1), a.GetNormalizedTime(1), w1);
            // The outgoing arm state fades with the remaining weight. When a throw ends and
            // "Empty" has reached 0.25, the throw still applies at 0.75, which eases the arm back
            // instead of snapping it.
            if (w1 < 1f) ApplyArms(ref pose, a.GetPreviousStateName(1), a.GetPreviousNormalizedTime(1), 1f - w1);
        }
        Apply(pose);
    }

    /// <summary>
    /// Changes the pose in place. States other than the two throws do nothing, and the time is
    /// clamped so that a finished throw holds its last pose.
    /// </summary>
    private static void ApplyArms(ref KnightPose pose, string state, float t, float weight)
    {
        if (weight <= 0f) return;
        if (state == "Throw") KnightPose.ApplyThrow(ref pose, Math.Clamp(t, 0f, 1f), weight);
        else if (state == "Throw Down") KnightPose.ApplyThrowDown(ref pose, Math.Clamp(t, 0f, 1f), weight);
    }

    private void Apply(in KnightPose p)
    {
        CurrentPose = p;
        // 86 degrees is the full fall in KnightPose.Dead, so this runs from 0 standing to 1 lying.
        float fall = p.Fall / 86f;
        // Turning about the feet alone would sink the back half of the body into the ground. The
        // rise of up to 0.14 is about half the chest's depth of 0.3; half fallen, at 43 degrees,
        // it is 0.07.
        _rig.LocalPosition = new Vector3(0f, 0.14f * Math.Clamp(fall, 0f, 1f), 0f);
        _rig.LocalRotation = Z(p.Fall);
        _hips.LocalPosition = new Vector3(0f, p.HipsHeight, 0f);
        // A positive turn about z takes a hanging limb forward but an upright part backward, so
        // lean and head are negated to make positive values tip forward.
        _torso.LocalRotation = Z(-p.Lean);
        _head.LocalRotation = Z(-p.Head);
        // the torso's lean is undone for the arms' reference so a swing stays a swing
        _armFront.LocalRotation = Z(p.ArmFront + p.Lean);
        // With a lean of 12 and an arm angle of 45, the local angle is 57; the torso's -12 brings
        // the arm back to 45 overall.
        _armBack.LocalRotation = Z(p.ArmBack + p.Lean);
        _foreFront.LocalRotation = Z(p.ForearmFront);
        _foreBack.LocalRotation = Z(p.ForearmBack);
        _legFront.LocalRotation = Z(p.LegFront);
        _legBack.LocalRotation = Z(p.LegBack);
        // Negated so that a positive knee angle folds the shin backward.
        _shinFront.LocalRotation = Z(-p.KneeFront);
        _shinBack.LocalRotation = Z(-p.KneeBack);
    }

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
