/// <summary>
/// A stage to judge the look: the ground, a wall of wood, stone and iron blocks in their four damage
/// looks, the knight going through his poses, props, a burst of sparks and a "+10" popup.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Offsets of the damage looks in the atlas (v upwards), look 1 to 4.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, scene => Build(scene, 0));

    /// <summary>The stage with a wall of <paramref name="blocks"/> more blocks in view, for the render benchmark.</summary>
    public static void RegisterWithBlockWall(GameEngine engine, string name, int blocks) => engine.Scenes.Register(name, scene => Build(scene, blocks));

    /// <summary>Builds the stage; <paramref name="extraBlocks"/> adds a wall of blocks behind it (the render benchmark).</summary>
    public static void Build(Scene scene, int extraBlocks)
    {
        Skies.ApplyDay(scene.Engine.Rendering.Settings);

        var cam = CreateCamera();
        scene.Add(cam);

        scene.Add(Ground());
        // the benchmark's wall stands where the hills would hide it
        if (extraBlocks == 0) scene.Add(Hills());

        var materials = GameArt.AtlasMaterials();
        for (int row = 0; row < materials.Length; row++)
            for (int look = 1; look <= 4; look++)
                scene.Add(Block($"{materials[row].Name} {look}", materials[row], look, new Vector3(1.2f + (look - 1) * 1.02f, 0.5f + row * 1.0f, 0f)));
        if (extraBlocks > 0) AddBlockWall(scene, extraBlocks, materials, cam.Transform);

        var knight = KnightModel.Build(layer: GameLayers.Player);
        knight.Transform.Position = new Vector3(-0.6f, 0f, 0f);
        knight.Transform.LocalScale = new Vector3(1.35f);
        scene.Add(knight);

        scene.Add(Props());

        var burst = Burst(new Vector3(2.7f, 3.6f, -0.6f));
        scene.Add(burst.SceneObject);

        var coin = PropModels.GoldPiece("Gold", 0.42f);
        coin.Transform.Position = new Vector3(6.9f, 1.5f, -0.2f);
        coin.AddComponent<ShowcaseSpinner>();
        scene.Add(coin);
        var popupObj = new SceneObject("Popup");
        var popup = popupObj.AddComponent<TextMesh>();
        popup.Text = "+10";
        popup.CharacterSize = 0.45f;
        scene.Add(popupObj);

        var director = new SceneObject("Director").AddComponent<ShowcaseDirector>();
        director.knight = knight.GetComponent<KnightModel>();
        director.burst = burst;
        director.popup = popup;
        director.popupStart = coin.Transform.Position + new Vector3(0f, 0.45f, -0.3f);
        scene.Add(director.SceneObject);

        // the menu tune, so the sound can be judged with the look
        var sounds = SoundBank.Get(scene.Engine);
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.OutputAudioMixerGroup = sounds.MusicGroup;
        music.Clip = sounds.MenuMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        scene.Add(music.SceneObject);
    }

    /// <summary>The stage's camera, a little above the blocks and looking slightly down on them.</summary>
    public static SceneObject CreateCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(3.0f, 2.2f, -7.9f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 7f * MathF.PI / 180f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 200f;
        return cam;
    }

    /// <summary>A block showing one damage look: its own copy of the cube with the look's quarter of the atlas.</summary>
    public static SceneObject Block(string name, Material atlas, int look, Vector3 position)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Obstacles };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = atlas;
        var mesh = r.MakeMeshUnique()!;
        var uvs = mesh.Uvs;
        var off = LevelObject.LookOffset(Math.Clamp(look, 1, 4));
        var shown = new Vector2[uvs.Length];
        for (int i = 0; i < uvs.Length; i++) shown[i] = uvs[i] * 0.5f + off;
        mesh.SetUvs(shown);
        return o;
    }

    /// <summary>Blocks in a wall square to the view, all of it inside the picture.</summary>
    public static void AddBlockWall(Scene scene, int count, Material[] materials, Transform camera)
    {
        const float spacing = 1.02f, distance = 44f;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 2f)));
        int rows = (count + columns - 1) / columns;
        var centre = camera.Position + camera.Forward * distance;
        var wall = new SceneObject("Block Wall");
        for (int i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            var p = centre + camera.Right * ((col - (columns - 1) * 0.5f) * spacing) + camera.Up * ((row - (rows - 1) * 0.5f) * spacing);
            var b = Block("Wall Block", materials[(col + row) % 3], 1 + (col * 7 + row * 3) % 4, p);
            b.Transform.Rotation = camera.Rotation;
            b.Transform.SetParent(wall.Transform, worldPositionStays: true);
        }
        scene.Add(wall);
    }

    private static SceneObject Ground()
    {
        var ground = PropModels.Ground("Ground", 120f, 16f, GameLayers.Ground);
        ground.Transform.Position = new Vector3(0f, 0f, 6f);
        return ground;
    }

    private static SceneObject Hills()
    {
        var root = new SceneObject("Hills") { Layer = GameLayers.Background };
        var near = GameArt.Solid("Hill Near", 0x5E8C3C);
        var far = GameArt.Solid("Hill Far", 0x6E8E70);
        for (int i = 0; i < 9; i++)
        {
            float x = -24f + i * 7f + (i % 3) * 1.3f;
            PropModels.Part(root, "Hill", Mesh.Sphere, i % 2 == 0 ? near : far,
                new Vector3(x, -1.5f, 22f + (i % 3) * 9f), new Vector3(14f + (i % 4) * 3f, 8f + (i % 3) * 3f, 8f));
        }
        var castle = GameArt.StoneAtlasMaterial;
        for (int i = 0; i < 5; i++)
        {
            var tower = PropModels.Part(root, "Tower", Mesh.Cube, castle, new Vector3(8f + i * 2.2f, 3f + (i % 2) * 1.5f, 40f), new Vector3(1.8f, 8f + (i % 2) * 3f, 1.8f));
            tower.GetComponent<MeshRenderer>()!.Material = new Material(castle) { TextureScale = new Vector2(0.5f, 2f) };
        }
        return root;
    }

    private static SceneObject Props()
    {
        var root = new SceneObject("Props") { Layer = GameLayers.Props };
        PropModels.Part(root, "Fence", Mesh.Cube, GameArt.FenceMaterial, new Vector3(-3.2f, 0.55f, 0.8f), new Vector3(2.4f, 1.1f, 0.05f));
        PropModels.Part(root, "Door", Mesh.Cube, GameArt.DoorMaterial, new Vector3(5.7f, 1f, 0.1f), new Vector3(0.25f, 2f, 1.2f));
        PropModels.Part(root, "Chest", Mesh.Cube, GameArt.ChestMaterial, new Vector3(6.9f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.6f));
        PropModels.Part(root, "Boulder", GameArt.RockMesh, GameArt.BoulderMaterial, new Vector3(8.6f, 0.55f, 0.2f), new Vector3(1.2f));
        var bomb = PropModels.Bomb("Bomb", 0.22f);
        bomb.Transform.SetParent(root.Transform, worldPositionStays: false);
        bomb.Transform.LocalPosition = new Vector3(0.2f, 0.22f, -0.4f);

        // a beam with a chain and a rope hanging from it
        PropModels.Part(root, "Beam", Mesh.Cube, GameArt.WoodAtlasMaterial, new Vector3(8.2f, 3.9f, 0f), new Vector3(3.2f, 0.2f, 0.3f));
        for (int i = 0; i < 7; i++)
        {
            var link = PropModels.ChainLink("Link", i % 2 == 0 ? 0f : MathF.PI / 2f);
            link.Transform.SetParent(root.Transform, worldPositionStays: false);
            link.Transform.LocalPosition = new Vector3(7.4f, 3.7f - i * 0.26f, 0f);
        }
        PropModels.Part(root, "Rope", Mesh.Cylinder, GameArt.RopeMaterial, new Vector3(9.2f, 2.95f, 0f), new Vector3(0.07f, 0.9f, 0.07f));
        PropModels.Part(root, "Platform", Mesh.Cube, GameArt.WoodAtlasMaterial, new Vector3(8.4f, 2.0f, 0f), new Vector3(2.2f, 0.18f, 0.8f));
        return root;
    }

    private static ParticleSystem Burst(Vector3 at)
    {
        var o = new SceneObject("Burst");
        o.Transform.Position = at;
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.Preset = ParticlePresets.ShowcaseSparks;

        var smokeObj = new SceneObject("Smoke");
        smokeObj.Transform.SetParent(o.Transform, worldPositionStays: false);
        smokeObj.AddComponent<ParticleSystem>().Preset = ParticlePresets.ShowcaseSmoke;
        return sparks;
    }
}
