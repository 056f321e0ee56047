using System.Numerics;
using Bandwagon.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Bandwagon.Engine.Rendering.Mesh;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Draws far figures as cards: one quad facing the camera, showing a picture of the figure taken from about where the
/// camera stands, at the moment of its run or idle nearest to its own, lit by the scene's sun and fogged per pixel
/// like the lit meshes. A look's pictures of a cycle are taken the first time a figure of it plays that cycle small
/// enough, and kept for the program's life; all cards of one look and cycle draw in one instanced call. A figure drawn
/// as a card has its parts left out.
/// </summary>
internal sealed class CardDrawer : IDisposable
{
    /// <summary>Pictures round the figure; a card never shows a heading more than half a step off.</summary>
    public const int Headings = 12;
    /// <summary>Degrees the picture's camera looks down: a far figure is seen from low, a near one from higher.</summary>
    static readonly float[] Elevations = [10f, 26f, 42f];
    /// <summary>Pixels across one picture: the figure is at most a little smaller than this when it turns into a card.</summary>
    const int CellPixels = 56;
    /// <summary>A picture's side over the figure's height: room for a raised arm and a weapon.</summary>
    const float Room = 1.4f;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec2 cellSize;
        uniform vec2 reach;
        out vec2 fragUv;
        out vec3 fragWorld;
        flat out vec3 fragFirst;
        flat out vec3 fragSecond;
        void main()
        {
            // per card: centre and half side, the picture's corner in the atlas, the two colours it brings
            vec4 place = instanceTransform[0];
            vec2 corner = vertexPosition.xy * reach;
            vec3 world = place.xyz + (cameraRight * corner.x + cameraUp * corner.y) * place.w;
            fragUv = instanceTransform[1].xy + (corner * 0.5 + 0.5) * cellSize;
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
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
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
            vec3 n = normalize(cameraRight * across.x + cameraUp * across.y - cameraForward * toward);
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
    readonly int _cameraRight, _cameraUp, _cameraForward, _cellSize, _reach, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    readonly List<CardKey> _keys = new();
    readonly List<CardAtlas> _atlases = new();
    readonly EngineMesh _quad = new("card", [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)], [0, 1, 2, 0, 2, 3]);
    Vector3 _right, _up, _forward;
    /// <summary>Each picture's view: the figure turned to its heading, seen from its height, by heading within height.</summary>
    readonly Matrix4x4[] _views = new Matrix4x4[Headings * Elevations.Length];
    readonly List<Matrix4x4[]> _pictureMatrices = new();
    readonly int[] _pictureParts = new int[FigureCard.MostParts];
    readonly EngineMesh[] _pictureMeshes = new EngineMesh[FigureCard.MostParts];
    int _partCount;
    long _frame, _madeFrame = -1;
    /// <summary>Moments of a cycle pictured in one frame at most.</summary>
    const int MomentsPerFrame = 1;

    readonly record struct CardKey(object look, int parts, ulong mask, int cycle);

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
        _cameraUp = GetShaderLocation(_shader, "cameraUp");
        _cameraForward = GetShaderLocation(_shader, "cameraForward");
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
        for (int e = 0; e < Elevations.Length; e++)
        {
            float a = Elevations[e] * MathF.PI / 180f;
            var up = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var forward = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
            var view = new Matrix4x4(1, up.X, forward.X, 0, 0, up.Y, forward.Y, 0, 0, up.Z, forward.Z, 0, 0, 0, 0, 1);
            for (int h = 0; h < Headings; h++)
                _views[e * Headings + h] = Matrix4x4.CreateRotationY(CardCells.HeadingAngle(h, Headings)) * view;
        }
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
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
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
            bool asCard = Lay(card, poser, card.drawnAsCard, volume, eye, scene.cardCount, ref cards);
            card.drawnAsCard = asCard;
            // a card's bones show nowhere: its animation runs on without posing them until it is drawn whole again
            poser.SetPosed(!asCard);
        }
        lastCards = cards;
        TakePictures();
    }

    // Whether the figure is a card this frame; lays its card out if it shows.
    bool Lay(FigureCard card, ICardPoser poser, bool was, in ViewVolume volume, Vector3 eye, int room, ref int cards)
    {
        var root = card.transform.localToWorldMatrix;
        float scale = new Vector3(root.M21, root.M22, root.M23).Length();
        float half = card.height * Room * 0.5f * scale;
        var centre = root.Translation + new Vector3(0, card.height * 0.5f * scale, 0);
        if (!poser.TryGetCycle(out int cycle, out float phase) || (uint)cycle >= (uint)card.cyclePhases.Length) return false;
        // out of view while it runs or stands: nothing of it to draw, its parts need not be looked at
        if (!volume.Sees(centre, half, out float pixels)) return true;
        if (!CardCells.ShowsAsCard(pixels / half * card.height * scale, was)) return false;
        ulong mask = 0;
        Bandwagon.Engine.Rendering.Color first = default, second = default;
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
        if (mask == 0) return false;
        if (card.hostHandle is not CardAtlas atlas || atlas.mask != mask || atlas.cycle != cycle)
        {
            // a gate brings a dozen looks in one frame: one new atlas a frame, the others whole until their turn
            if (AtlasFor(card, mask, cycle, room) is not { } found) return false;
            atlas = found;
            card.hostHandle = atlas;
        }
        if (!atlas.ready)
        {
            // drawn whole until its pictures are all taken
            atlas.model ??= card;
            return false;
        }
        var toFigure = centre - eye;
        var forward = new Vector3(root.M31, root.M32, root.M33);
        int heading = CardCells.Heading(toFigure, forward, Headings);
        int elevation = CardCells.Elevation(toFigure, Elevations);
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

    CardAtlas? AtlasFor(FigureCard card, ulong mask, int cycle, int room)
    {
        var key = new CardKey(card.look!, card.partCount, mask, cycle);
        // a handful of looks in a game, met again only when a figure changes cycle or clothes: a search is enough
        for (int i = 0; i < _keys.Count; i++)
            if (_keys[i].parts == key.parts && _keys[i].mask == key.mask && _keys[i].cycle == cycle && _keys[i].look.Equals(key.look)) return _atlases[i];
        if (_madeFrame == _frame) return null;
        _madeFrame = _frame;
        int rows = Math.Max(1, card.cyclePhases[cycle]);
        int columns = Headings * Elevations.Length;
        var colours = LoadRenderTexture(columns * CellPixels, rows * CellPixels);
        var details = LoadRenderTexture(columns * CellPixels, rows * CellPixels);
        SetTextureFilter(colours.Texture, TextureFilter.Bilinear);
        SetTextureFilter(details.Texture, TextureFilter.Bilinear);
        Clear(colours);
        Clear(details);
        var atlas = new CardAtlas(mask, cycle, colours, details, columns, rows, card.height * Room, room);
        _keys.Add(key);
        _atlases.Add(atlas);
        return atlas;
    }

    static void Clear(RenderTexture2D target)
    {
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        EndTextureMode();
    }

    // A moment a frame, so a look met for the first time costs a few milliseconds over some frames, not one long one.
    void TakePictures()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int budget = MomentsPerFrame;
        for (int i = 0; i < _atlases.Count && budget > 0; i++)
        {
            var atlas = _atlases[i];
            var model = atlas.model;
            if (model is null) continue;
            atlas.model = null;
            if (!model.IsAlive || !model.isActiveAndEnabled) continue;
            while (budget > 0 && !atlas.ready)
            {
                PictureMoment(atlas, model, atlas.phasesTaken);
                atlas.phasesTaken++;
                budget--;
            }
            model.poser!.EndCardPoses();
        }
        lastPictureMilliseconds = budget == MomentsPerFrame ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Triangles the cards sent in the last frame (two each).</summary>
    public int lastTriangles => lastCards * 2;

    /// <summary>Draws this frame's cards, one call a look. Inside the 3D pass, after the lit meshes' scene values are set.</summary>
    public int Draw(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        if (lastCards == 0) return 0;
        SetShaderValue(_shader, _cameraRight, _right, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _cameraUp, _up, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _cameraForward, _forward, ShaderUniformDataType.Vec3);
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

    // One moment of one cycle seen from every heading and height: the model posed once and each part drawn into all
    // those pictures in one instanced call, once for the colours and once for the normals.
    void PictureMoment(CardAtlas atlas, FigureCard card, int phase)
    {
        card.poser!.PoseForCard(atlas.cycle, phase / (float)atlas.rows);
        int views = Headings * Elevations.Length;
        int row = phase;
        float side = atlas.side;
        Matrix4x4.Invert(card.transform.localToWorldMatrix, out var toRoot);
        var centre = Matrix4x4.CreateTranslation(0, -card.height * 0.5f, 0);
        float pixelsPerMetre = CellPixels / side;
        var reach = Vector2.Zero;
        _partCount = 0;
        for (int p = 0; p < card.partCount; p++)
        {
            if ((atlas.mask & (1UL << p)) == 0) continue;
            var part = card.GetPart(p);
            var local = part.transform.localToWorldMatrix * toRoot * centre;
            float pixels = part.mesh!.DetailRadius(local) * pixelsPerMetre;
            if (_pictureMatrices.Count == _partCount) _pictureMatrices.Add(new Matrix4x4[views]);
            var m = _pictureMatrices[_partCount];
            _pictureParts[_partCount] = p;
            _pictureMeshes[_partCount] = part.mesh.ForScreenRadius(pixels * part.detailScale);
            _partCount++;
            float radius = part.mesh.boundsRadius * ViewVolume.MaxScale(local);
            for (int v = 0; v < views; v++)
            {
                var seen = local * _views[v];
                var c = Vector3.Transform(part.mesh.boundsCenter, seen);
                reach = Vector2.Max(reach, new Vector2(MathF.Abs(c.X) + radius, MathF.Abs(c.Y) + radius));
                var place = Matrix4x4.CreateTranslation((v + 0.5f) * side, (row + 0.5f) * side, 0);
                m[v] = Matrix4x4.Transpose(seen * place);
            }
        }
        // a pixel to spare round the reach, and never past the picture's own edge
        atlas.reach = Vector2.Min(Vector2.Max(atlas.reach, (reach + new Vector2(1f / pixelsPerMetre)) / (side * 0.5f)), Vector2.One);
        // x across the atlas, y up it, depth a picture's side either way
        var projection = new Matrix4x4 { M11 = 2f / (atlas.columns * side), M22 = 2f / (atlas.rows * side), M33 = 1f / side, M41 = -1f, M42 = -1f, M44 = 1f };
        _lit.SetScene(Vector3.UnitY, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector2.Zero);
        for (int pass = 0; pass < 2; pass++)
        {
            BeginTextureMode(pass == 0 ? atlas.colours : atlas.details);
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
            UnloadRenderTexture(atlas.colours);
            UnloadRenderTexture(atlas.details);
        }
        _atlases.Clear();
        UnloadShader(_shader);
    }
}
