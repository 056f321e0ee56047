using System.Numerics;
using Bandwagon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Bandwagon.Engine.Rendering.Mesh;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Draws far figures as cards: one quad facing the camera, showing a picture of the figure taken from about where the
/// camera stands, at the moment of its run or idle nearest to its own, lit by the scene's sun and fogged per pixel
/// like the lit meshes. Far figures show small pictures; the crowd's nearer ranks, up to about a seventh of a tall
/// window, large ones seen from the steeper heights a near figure is seen from. A look's pictures of a cycle at a
/// size are taken the first time a figure of it plays that cycle at that size, and kept for the program's life; all
/// cards of one look, cycle and size draw in one instanced call. A figure drawn as a card has its parts left out.
/// </summary>
internal sealed class CardDrawer : IDisposable
{
    /// <summary>Pictures round the figure; a card never shows a heading more than half a step off.</summary>
    public const int Headings = 12;
    /// <summary>The square round the figure that its pictures are cut from, over its height: room for a raised arm and a weapon.</summary>
    const float Room = 1.4f;

    /// <summary>
    /// One size of picture: pixels across the square round the figure, the degrees the picture's camera looks down
    /// (a far figure is seen from low, a near one from higher), and how many of those heights one frame pictures.
    /// </summary>
    sealed class PictureSize
    {
        public readonly int squarePixels;
        public readonly float[] elevations;
        public readonly int elevationsPerSlice;
        /// <summary>Each picture's view: the figure turned to its heading, seen from its height, by heading within height.</summary>
        public readonly Matrix4x4[] views;

        public PictureSize(int squarePixels, float[] elevations, int elevationsPerSlice)
        {
            this.squarePixels = squarePixels;
            this.elevations = elevations;
            this.elevationsPerSlice = elevationsPerSlice;
            views = new Matrix4x4[Headings * elevations.Length];
            for (int e = 0; e < elevations.Length; e++)
            {
                float a = elevations[e] * MathF.PI / 180f;
                var up = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var forward = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
                var view = new Matrix4x4(1, up.X, forward.X, 0, 0, up.Y, forward.Y, 0, 0, up.Z, forward.Z, 0, 0, 0, 0, 1);
                for (int h = 0; h < Headings; h++)
                    views[e * Headings + h] = Matrix4x4.CreateRotationY(CardCells.HeadingAngle(h, Headings)) * view;
            }
        }

        public int slicesPerMoment => elevations.Length / elevationsPerSlice;
    }

    // The small pictures: a figure turns into one at most a little smaller than the square; all heights of a moment a frame.
    // The large: a near figure is seen from 30-57 degrees down; their pixels cost more, so one height a frame.
    static readonly PictureSize[] Sizes = [new(56, [10f, 26f, 42f], 3), new(100, [36f, 50f], 1)];

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec2 cellSize;
        uniform vec2 reach;
        uniform vec3 viewPos;
        out vec2 fragUv;
        out vec3 fragWorld;
        flat out vec3 fragFirst;
        flat out vec3 fragSecond;
        flat out vec3 fragRight;
        flat out vec3 fragUp;
        flat out vec3 fragToward;
        void main()
        {
            // per card: centre and half side, the picture's corner in the atlas, the two colours it brings
            vec4 place = instanceTransform[0];
            vec2 corner = vertexPosition.xy * reach;
            // the card faces the eye, as the picture faced its camera: one low in the view then stretches up the
            // screen as much as the figure it shows does
            vec3 toward = normalize(place.xyz - viewPos);
            vec3 across = cross(vec3(0.0, 1.0, 0.0), toward);
            vec3 right = dot(across, across) > 1e-4 ? normalize(across) : cameraRight;
            vec3 up = cross(toward, right);
            vec3 world = place.xyz + (right * corner.x + up * corner.y) * place.w;
            fragRight = right;
            fragUp = up;
            fragToward = toward;
            fragUv = instanceTransform[1].xy + (vertexPosition.xy * 0.5 + 0.5) * cellSize;
            fragFirst = instanceTransform[2].xyz;
            fragSecond = instanceTransform[3].xyz;
            fragWorld = world;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    // The lit shader's matte light and fog, on the normal the picture kept.
    const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec3 fragWorld;
        flat in vec3 fragFirst;
        flat in vec3 fragSecond;
        flat in vec3 fragRight;
        flat in vec3 fragUp;
        flat in vec3 fragToward;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragUv);
            if (colour.a < 0.5) discard;
            // the edges of the picture are filtered against the clear (all zero): divide the coverage back out
            vec4 detail = texture(texture1, fragUv) / colour.a;
            vec3 base = colour.rgb / colour.a + fragFirst * detail.z + fragSecond * detail.w;
            vec2 across = detail.xy * 2.0 - 1.0;
            float toward = sqrt(max(1.0 - dot(across, across), 0.0));
            vec3 n = normalize(fragRight * across.x + fragUp * across.y - fragToward * toward);
            vec3 l = -normalize(lightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            vec3 lit = base * (amb + lightColor * ndl);
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPos, fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;

    readonly LitShader _lit;
    readonly GpuMeshes _meshes;
    readonly Shader _shader;
    Raylib_cs.Material _material;
    readonly int _cameraRight, _cellSize, _reach, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    readonly List<CardKey> _keys = new();
    readonly List<CardAtlas> _atlases = new();
    readonly EngineMesh _quad = new("card", [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)], [0, 1, 2, 0, 2, 3]);
    Vector3 _right;
    readonly List<Matrix4x4[]> _pictureMatrices = new();
    const int MostViews = Headings * 3;
    readonly int[] _pictureParts = new int[FigureCard.MostParts];
    readonly EngineMesh[] _pictureMeshes = new EngineMesh[FigureCard.MostParts];
    int _partCount;
    long _frame, _madeFrame = -1;

    /// <summary>Frames a figure plays a cycle at a size before that cycle's pictures are taken.</summary>
    const int FramesBeforePictures = 30;
    /// <summary>The size of picture taken ahead: the crowd of a level is seen near.</summary>
    const int AheadSize = 1;
    /// <summary>Milliseconds of pictures a menu frame may take; in play a frame takes one slice.</summary>
    const double AheadMilliseconds = 6;

    /// <summary>Set while the player is not playing yet (a level's menu): the pictures its figures will want are taken then.</summary>
    public bool picturesAhead;
    int _aheadFrames;
    const int AheadAfterFrames = 10;

    readonly record struct CardKey(object look, int parts, ulong mask, int cycle, int size);

    public CardDrawer(LitShader lit, GpuMeshes meshes)
    {
        _lit = lit;
        _meshes = meshes;
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the card shader did not compile (see the log above)");
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        _cameraRight = GetShaderLocation(_shader, "cameraRight");
        _cellSize = GetShaderLocation(_shader, "cellSize");
        _reach = GetShaderLocation(_shader, "reach");
        _lightDir = GetShaderLocation(_shader, "lightDir");
        _lightColor = GetShaderLocation(_shader, "lightColor");
        _ambient = GetShaderLocation(_shader, "ambient");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _fogColor = GetShaderLocation(_shader, "fogColor");
        _fogRange = GetShaderLocation(_shader, "fogRange");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Figures drawn as cards in the last frame.</summary>
    public int lastCards { get; private set; }

    /// <summary>Milliseconds the last frame spent taking pictures (0 once every look in play has its own).</summary>
    public double lastPictureMilliseconds { get; private set; }

    /// <summary>
    /// Decides for every card figure whether it is a card this frame (setting its <see cref="FigureCard.drawnAsCard"/>)
    /// and lays out the cards. Takes a few of the pictures a look does not have yet, so call it before the frame's 3D pass.
    /// </summary>
    public void Choose(RenderScene scene, Camera camera, in ViewVolume volume)
    {
        _frame++;
        for (int i = 0; i < _atlases.Count; i++) _atlases[i].instances.count = 0;
        var rotation = camera.transform.rotation;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        var eye = camera.transform.position;
        int cards = 0;
        for (int i = 0; i < scene.cardCount; i++)
        {
            var card = scene.GetCard(i);
            if (card.look is null || card.poser is not { } poser || card.partCount == 0)
            {
                card.drawnAsCard = false;
                continue;
            }
            int was = card.drawnAsCard && card.hostHandle is CardAtlas held ? held.size : -1;
            bool asCard = Lay(card, poser, was, volume, eye, scene.cardCount, ref cards);
            card.drawnAsCard = asCard;
            // a card's bones show nowhere: its animation runs on without posing them until it is drawn whole again
            poser.SetPosed(!asCard);
        }
        lastCards = cards;
        // not in a menu's first frames: those finish loading the level
        _aheadFrames = picturesAhead ? _aheadFrames + 1 : 0;
        if (_aheadFrames > AheadAfterFrames) PlanAhead(scene, scene.cardCount);
        TakePictures(_aheadFrames > AheadAfterFrames);
    }

    // Whether the figure is a card this frame; lays its card out if it shows.
    bool Lay(FigureCard card, ICardPoser poser, int was, in ViewVolume volume, Vector3 eye, int room, ref int cards)
    {
        var root = card.transform.localToWorldMatrix;
        float scale = new Vector3(root.M21, root.M22, root.M23).Length();
        float half = card.height * Room * 0.5f * scale;
        var centre = root.Translation + new Vector3(0, card.height * 0.5f * scale, 0);
        if (!poser.TryGetCycle(out int cycle, out float phase) || (uint)cycle >= (uint)card.cyclePhases.Length) return false;
        // out of view while it runs or stands: nothing of it to draw, its parts need not be looked at
        if (!volume.Sees(centre, half, out float pixels)) return true;
        int size = CardCells.SizeFor(pixels / half * card.height * scale, was);
        if (size < 0) return false;
        if (!TryGetParts(card, out ulong mask, out var first, out var second)) return false;
        if (card.hostHandle is not CardAtlas atlas || atlas.mask != mask || atlas.cycle != cycle || atlas.size != size)
        {
            // a gate brings a dozen looks in one frame: one new atlas a frame, the others whole until their turn
            if (AtlasFor(card, mask, cycle, size, room) is not { } found) return false;
            atlas = found;
            card.hostHandle = atlas;
        }
        if (!atlas.ready)
        {
            // a cycle passed through for a moment (a friend slowing to a stop) is not worth its pictures
            if (atlas.askedFrame != _frame)
            {
                atlas.askedFrame = _frame;
                atlas.framesAsked++;
            }
            if (atlas.framesAsked >= FramesBeforePictures) atlas.model ??= card;
            // meanwhile the nearest step of the same run that has its pictures, else whole
            if (NearestReady(atlas) is not { } near) return false;
            atlas = near;
        }
        var toFigure = centre - eye;
        var forward = new Vector3(root.M31, root.M32, root.M33);
        int heading = CardCells.Heading(toFigure, forward, Headings);
        int elevation = CardCells.Elevation(toFigure, Sizes[size].elevations);
        int row = CardCells.Phase(phase, atlas.rows);
        int column = elevation * Headings + heading;
        var (r1, g1, b1, _) = first.ToBytes();
        var (r2, g2, b2, _) = second.ToBytes();
        atlas.instances.Add(new Matrix4x4(
            centre.X, column / (float)atlas.columns, r1 / 255f, r2 / 255f,
            centre.Y, row / (float)atlas.rows, g1 / 255f, g2 / 255f,
            centre.Z, 0f, b1 / 255f, b2 / 255f,
            half, 0f, 0f, 0f), toFigure.LengthSquared());
        cards++;
        return true;
    }

    // The parts that show now and the two colours the figure brings; false if one is flashing, fading or see-through.
    static bool TryGetParts(FigureCard card, out ulong mask, out Bandwagon.Engine.Rendering.Color first, out Bandwagon.Engine.Rendering.Color second)
    {
        mask = 0;
        first = second = default;
        for (int p = 0; p < card.partCount; p++)
        {
            var part = card.GetPart(p);
            if (part.mesh is null || !part.isActiveAndEnabled) continue;
            var material = part.sharedMaterial;
            if (part.hasOwnMaterial || material.color.a < 1f || material.isTransparent) return false;
            mask |= 1UL << p;
            int slot = card.ColourSlotOf(p);
            if (slot == 1) first = material.color;
            else if (slot == 2) second = material.color;
        }
        return mask != 0;
    }

    // Another cycle of the same look, parts and size with as many moments (a neighbouring step of the run), pictured already.
    CardAtlas? NearestReady(CardAtlas wanted)
    {
        int index = _atlases.IndexOf(wanted);
        var key = _keys[index];
        CardAtlas? best = null;
        for (int i = 0; i < _atlases.Count; i++)
        {
            var a = _atlases[i];
            if (!a.ready || a.size != wanted.size || a.mask != wanted.mask || a.rows != wanted.rows) continue;
            if (best is not null && Math.Abs(a.cycle - wanted.cycle) >= Math.Abs(best.cycle - wanted.cycle)) continue;
            var k = _keys[i];
            if (k.parts == key.parts && k.look.Equals(key.look)) best = a;
        }
        return best;
    }

    /// <summary>
    /// While the level's menu shows: the large pictures its figures will want once it plays (their parts as they are
    /// now, the cycles they name as worth it), so play does not spend its frames on them.
    /// </summary>
    void PlanAhead(RenderScene scene, int room)
    {
        for (int i = 0; i < scene.cardCount; i++)
        {
            var card = scene.GetCard(i);
            if (card.look is null || card.poser is null || card.cyclesAhead.Length == 0 || !TryGetParts(card, out ulong mask, out _, out _)) continue;
            foreach (int cycle in card.cyclesAhead)
            {
                if ((uint)cycle >= (uint)card.cyclePhases.Length) continue;
                if (AtlasFor(card, mask, cycle, AheadSize, room) is not { } atlas) return;
                if (!atlas.ready) atlas.model ??= card;
            }
        }
    }

    CardAtlas? AtlasFor(FigureCard card, ulong mask, int cycle, int size, int room)
    {
        var key = new CardKey(card.look!, card.partCount, mask, cycle, size);
        // a handful of looks in a game, met again only when a figure changes cycle, size or clothes: a search is enough
        for (int i = 0; i < _keys.Count; i++)
        {
            var k = _keys[i];
            if (k.parts == key.parts && k.mask == key.mask && k.cycle == cycle && k.size == size && k.look.Equals(key.look)) return _atlases[i];
        }
        if (_madeFrame == _frame) return null;
        _madeFrame = _frame;
        var sizing = Sizes[size];
        int rows = Math.Max(1, card.cyclePhases[cycle]);
        var atlas = new CardAtlas(mask, cycle, size, Headings * sizing.elevations.Length, rows, rows * sizing.slicesPerMoment, card.height * Room, room);
        _keys.Add(key);
        _atlases.Add(atlas);
        return atlas;
    }


    // A slice a frame, so a look met for the first time costs a few milliseconds over some frames, not one long one.
    void TakePictures(bool ahead)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool took = false;
        for (int i = 0; i < _atlases.Count && (!took || (ahead && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadMilliseconds)); i++)
        {
            var atlas = _atlases[i];
            var model = atlas.model;
            if (model is null) continue;
            atlas.model = null;
            if (!model.IsAlive || !model.isActiveAndEnabled || atlas.ready) continue;
            if (!atlas.hasTextures) MakeTextures(atlas, model);
            PictureSlice(atlas, model, atlas.slicesTaken);
            atlas.slicesTaken++;
            model.poser!.EndCardPoses();
            took = true;
            // ahead, an atlas is finished before the next is begun
            if (ahead && !atlas.ready)
            {
                atlas.model = model;
                i--;
            }
        }
        lastPictureMilliseconds = took ? System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds : 0;
    }

    // The figure posed in every moment and seen from every view first, so the pictures are cut to where it reaches.
    void MakeTextures(CardAtlas atlas, FigureCard card)
    {
        var sizing = Sizes[atlas.size];
        var reach = Vector2.Zero;
        for (int phase = 0; phase < atlas.rows; phase++)
        {
            card.poser!.PoseForCard(atlas.cycle, phase / (float)atlas.rows);
            Matrix4x4.Invert(card.transform.localToWorldMatrix, out var toRoot);
            var centre = Matrix4x4.CreateTranslation(0, -card.height * 0.5f, 0);
            for (int p = 0; p < card.partCount; p++)
            {
                if ((atlas.mask & (1UL << p)) == 0) continue;
                var part = card.GetPart(p);
                var local = part.transform.localToWorldMatrix * toRoot * centre;
                float radius = part.mesh!.boundsRadius * ViewVolume.MaxScale(local);
                var views = sizing.views;
                for (int v = 0; v < views.Length; v++)
                {
                    var c = Vector3.Transform(part.mesh.boundsCenter, local * views[v]);
                    reach = Vector2.Max(reach, new Vector2(MathF.Abs(c.X) + radius, MathF.Abs(c.Y) + radius));
                }
            }
        }
        // whole pixels, a pixel to spare round the reach, and never past the square's own edge
        float half = atlas.side * 0.5f;
        int wide = Math.Clamp((int)MathF.Ceiling((reach.X / half + 2f / sizing.squarePixels) * sizing.squarePixels * 0.5f) * 2, 2, sizing.squarePixels);
        int high = Math.Clamp((int)MathF.Ceiling((reach.Y / half + 2f / sizing.squarePixels) * sizing.squarePixels * 0.5f) * 2, 2, sizing.squarePixels);
        atlas.reach = new Vector2(wide, high) / sizing.squarePixels;
        atlas.colours = LoadRenderTexture(atlas.columns * wide, atlas.rows * high);
        atlas.details = LoadRenderTexture(atlas.columns * wide, atlas.rows * high);
        SetTextureFilter(atlas.colours.Texture, TextureFilter.Bilinear);
        SetTextureFilter(atlas.details.Texture, TextureFilter.Bilinear);
        atlas.hasTextures = true;
    }

    /// <summary>Triangles the cards sent in the last frame (two each).</summary>
    public int lastTriangles => lastCards * 2;

    /// <summary>Draws this frame's cards, one call a look. Inside the 3D pass, after the lit meshes' scene values are set.</summary>
    public int Draw(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        if (lastCards == 0) return 0;
        SetShaderValue(_shader, _cameraRight, _right, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Rlgl.DisableBackfaceCulling();
        int calls = 0;
        var quad = _meshes.Get(_quad);
        for (int i = 0; i < _atlases.Count; i++)
        {
            var atlas = _atlases[i];
            if (atlas.instances.count == 0) continue;
            atlas.instances.SortNearFirst();
            SetShaderValue(_shader, _cellSize, new Vector2(1f / atlas.columns, 1f / atlas.rows), ShaderUniformDataType.Vec2);
            SetShaderValue(_shader, _reach, atlas.reach, ShaderUniformDataType.Vec2);
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas.colours.Texture;
                _material.Maps[(int)MaterialMapIndex.Metalness].Texture = atlas.details.Texture;
            }
            DrawMeshInstanced(quad, _material, atlas.instances.matrices, atlas.instances.count);
            calls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    // One moment of one cycle seen from every heading and some of the heights: the model posed once and each part
    // drawn into all those pictures in one instanced call, once for the colours and once for the normals.
    void PictureSlice(CardAtlas atlas, FigureCard card, int slice)
    {
        var sizing = Sizes[atlas.size];
        int row = slice / sizing.slicesPerMoment;
        int firstView = slice % sizing.slicesPerMoment * sizing.elevationsPerSlice * Headings;
        int views = sizing.elevationsPerSlice * Headings;
        card.poser!.PoseForCard(atlas.cycle, row / (float)atlas.rows);
        Matrix4x4.Invert(card.transform.localToWorldMatrix, out var toRoot);
        var centre = Matrix4x4.CreateTranslation(0, -card.height * 0.5f, 0);
        float pixelsPerMetre = sizing.squarePixels / atlas.side;
        // metres across and up one picture
        var cell = atlas.reach * atlas.side;
        _partCount = 0;
        for (int p = 0; p < card.partCount; p++)
        {
            if ((atlas.mask & (1UL << p)) == 0) continue;
            var part = card.GetPart(p);
            var local = part.transform.localToWorldMatrix * toRoot * centre;
            float pixels = part.mesh!.DetailRadius(local) * pixelsPerMetre;
            if (_pictureMatrices.Count == _partCount) _pictureMatrices.Add(new Matrix4x4[MostViews]);
            var m = _pictureMatrices[_partCount];
            _pictureParts[_partCount] = p;
            _pictureMeshes[_partCount] = part.mesh.ForScreenRadius(pixels * part.detailScale);
            _partCount++;
            for (int k = 0; k < views; k++)
            {
                int v = firstView + k;
                var place = Matrix4x4.CreateTranslation((v + 0.5f) * cell.X, (row + 0.5f) * cell.Y, 0);
                m[k] = Matrix4x4.Transpose(local * sizing.views[v] * place);
            }
        }
        // x across the atlas, y up it, depth a square's side either way
        var projection = new Matrix4x4 { M11 = 2f / (atlas.columns * cell.X), M22 = 2f / (atlas.rows * cell.Y), M33 = 1f / atlas.side, M41 = -1f, M42 = -1f, M44 = 1f };
        _lit.SetScene(Vector3.UnitY, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector2.Zero);
        for (int pass = 0; pass < 2; pass++)
        {
            var target = pass == 0 ? atlas.colours : atlas.details;
            BeginTextureMode(target);
            // only the slice's own pictures are cleared: clearing a whole large atlas at once took tens of milliseconds
            int wide = target.Texture.Width / atlas.columns, high = target.Texture.Height / atlas.rows;
            BeginScissorMode(firstView * wide, target.Texture.Height - (row + 1) * high, views * wide, high);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            EndScissorMode();
            // blending off: the normals' picture keeps a colour weight in its alpha
            Rlgl.DisableColorBlend();
            WorldFrame.Begin(Matrix4x4.Identity, projection);
            for (int k = 0; k < _partCount; k++)
            {
                int slot = card.ColourSlotOf(_pictureParts[k]);
                var colour = card.GetPart(_pictureParts[k]).sharedMaterial.color;
                // the colours' picture keeps the fixed colours; the other the weights of the colours each figure brings
                var tint = pass == 0
                    ? slot == 0 ? colour : Bandwagon.Engine.Rendering.Color.black
                    : new Bandwagon.Engine.Rendering.Color(slot == 1 ? 1f : 0f, slot == 2 ? 1f : 0f, 0f);
                var (r, g, b, _) = tint.ToBytes();
                var m = _pictureMatrices[k];
                for (int v = 0; v < views; v++)
                {
                    m[v].M41 = r / 255f;
                    m[v].M42 = g / 255f;
                    m[v].M43 = b / 255f;
                }
                if (pass == 0) _lit.SetSurface(Raylib_cs.Color.White, MaterialLook.Unlit);
                else _lit.SetNormalsOut();
                DrawMeshInstanced(_meshes.Get(_pictureMeshes[k]), _lit.material, m, views);
            }
            WorldFrame.End();
            Rlgl.EnableColorBlend();
            EndTextureMode();
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            if (!atlas.hasTextures) continue;
            UnloadRenderTexture(atlas.colours);
            UnloadRenderTexture(atlas.details);
        }
        _atlases.Clear();
        UnloadShader(_shader);
    }
}

