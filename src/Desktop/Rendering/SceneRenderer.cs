using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Bandwagon.Engine.Rendering.Color;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Draws one world's 3D view: sky, opaque meshes (instanced, one call per mesh+look, colours per instance), blob shadows,
/// see-through meshes back to front, particles, then world texts over it. It only reads the scene.
/// Everything it needs per frame lives in reused buffers: a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Sun intensity 1 maps to this much light on a face turned to it; with the ambient that sums to a bit above 1.
    const float SunScale = 0.72f;
    /// <summary>
    /// Serves both as the number of frames between clean-ups and as the age a batch must exceed, so
    /// an idle batch lasts 601 to 1200 frames: one last used in frame 600 survives the check at
    /// 1200 and goes at 1800.
    /// </summary>
    const int PruneEvery = 600;
    // A mesh whose bounding sphere spans less than this many pixels of radius covers no pixel worth drawing.
    const float SmallestPixelRadius = 0.5f;

    readonly LitShader _lit = new();
    readonly GpuMeshes _meshes = new();
    readonly FontSet _fonts;
    readonly Texture2D _disc = SoftDisc.Create();
    readonly Dictionary<BatchKey, InstanceBatch> _batchByKey = new();
    readonly List<InstanceBatch> _batches = new();
    readonly List<BatchKey> _stale = new();
    TransparentItem[] _transparent = new TransparentItem[64];
    int _transparentCount;
    Vector4[] _shadows = new Vector4[256];
    int _shadowCount;
    readonly Matrix4x4[] _single = new Matrix4x4[1];
    readonly List<MeshRenderer> _pictureParts = new();
    long _frame;
    readonly WorldTextView _textView = new();
    readonly List<Widget> _noWidgets = new();

    readonly CardDrawer? _cards;

    /// <param name="cards">Whether far figures may be drawn as cards (BANDWAGON_CARDS=off draws every figure whole, to compare).</param>
    public SceneRenderer(FontSet fonts, bool cards = true)
    {
        _fonts = fonts;
        if (cards) _cards = new CardDrawer(_lit, _meshes);
    }

    /// <summary>Set while the player is not playing yet (a level's menu): far figures' pictures are taken then rather than in play.</summary>
    public bool picturesAhead
    {
        set
        {
            if (_cards is not null) _cards.picturesAhead = value;
        }
    }

    /// <summary>Figures drawn as cards in the last frame.</summary>
    public int lastCards => _cards?.lastCards ?? 0;

    /// <summary>Draw calls issued for meshes in the last frame (instanced batches plus see-through objects).</summary>
    public int lastMeshCalls { get; private set; }

    /// <summary>Triangles sent to the GL in the last frame.</summary>
    public long lastTriangles { get; private set; }

    /// <summary>Meshes given to the GL so far (each is uploaded the first time it is drawn).</summary>
    public int meshesUploaded => _meshes.count;

    /// <summary>Mesh renderers left out of the last frame: out of view, or too small on screen to cover a pixel.</summary>
    public int lastCulled { get; private set; }

    /// <summary>
    /// Draws the world. <paramref name="widgetsOver"/> are the screen widgets about to be drawn over it: world texts
    /// that would meet one of them are left out.
    /// </summary>
    public void Draw(RenderScene scene, UiSystem ui, int width, int height, List<Widget>? widgetsOver = null)
    {
        _frame++;
        lastMeshCalls = 0;
        var camera = scene.mainCamera;
        if (camera is null)
        {
            ClearBackground(new Raylib_cs.Color(30, 32, 40, 255));
            return;
        }

        var view = camera.viewMatrix;
        var projection = camera.ProjectionMatrix(width / (float)Math.Max(height, 1));
        var volume = ViewVolume.Of(camera, width / (float)Math.Max(height, 1), height);
        // before anything is drawn: a look met for the first time has its card pictures taken off screen
        _cards?.Choose(scene, camera, volume);
        DrawBackground(camera, view, projection, width, height);
        var eye = camera.transform.position;
        var light = scene.light;
        float shadowGround = light?.shadowGroundHeight ?? 0f;
        var sunDirection = light?.direction ?? Light.defaultDirection;
        var sunColour = Colors.Rgb(light is null ? EngineColor.white : light.color) * ((light?.intensity ?? 1f) * SunScale);
        var ambient = Colors.Rgb(light?.ambientColor ?? new EngineColor(0.42f, 0.45f, 0.52f));
        var fogColour = Colors.Rgb(camera.effectiveFogColor);
        var fogRange = new Vector2(camera.fogStart, camera.fogEnd);
        _lit.SetScene(sunDirection, sunColour, ambient, eye, fogColour, fogRange);

        Collect(scene, eye, shadowGround, volume);

        WorldFrame.Begin(view, projection);
        DrawOpaque();
        if (_cards is not null)
        {
            lastMeshCalls += _cards.Draw(sunDirection, sunColour, ambient, eye, fogColour, fogRange);
            lastTriangles += _cards.lastTriangles;
        }
        DrawShadows(shadowGround);
        DrawTransparent();
        DrawParticles(scene, camera);
        WorldFrame.End();

        DrawWorldTexts(ui, camera, view, projection, width, height, widgetsOver);
        if (_frame % PruneEvery == 0) PruneBatches();
    }

    // The sky's gradient ends at the horizon in the horizon colour, the colour fog fades the far ground into,
    // so the far runway melts into the sky wherever the camera points.
    void DrawBackground(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        if (!camera.skyGradient)
        {
            ClearBackground(Colors.ToRaylib(camera.backgroundColor));
            return;
        }
        var top = Colors.ToRaylib(camera.skyTopColor);
        var horizon = Colors.ToRaylib(camera.skyBottomColor);
        ClearBackground(horizon);
        var forward = camera.transform.forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float horizonY = height;
        // The horizon's row is found by projecting a point level with the eye, half the far
        // distance ahead. A view within about 0.001 of vertical has no usable heading, so the
        // branches below decide those cases.
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camera.transform.position + Vector3.Normalize(flat) * (camera.farClipPlane * 0.5f);
            var p = CameraMath.WorldToScreen(view, projection, far, new Vector2(width, height));
            if (p.Z > 0f) horizonY = Math.Clamp(p.Y, -height, 2f * height);
        }
        else if (forward.Y > 0f) horizonY = 2f * height; // looking straight up: all sky
        else return;                                      // straight down: no sky in view
        // The gradient is half a screen tall and ends at the horizon. With a height of 720 and the
        // horizon at row 400, rows 0 to 40 get the plain top colour, 40 to 400 the gradient, and
        // the rest keeps the horizon colour it was cleared to.
        float skyHeight = height * 0.5f;
        int gradientTop = (int)MathF.Floor(horizonY - skyHeight);
        if (gradientTop > 0) DrawRectangle(0, 0, width, gradientTop, top);
        DrawRectangleGradientV(0, gradientTop, width, (int)MathF.Ceiling(horizonY) - gradientTop, top, horizon);
    }

    void Collect(RenderScene scene, Vector3 eye, float shadowGround, in ViewVolume volume)
    {
        for (int i = 0; i < _batches.Count; i++) _batches[i].instances.count = 0;
        _transparentCount = 0;
        _shadowCount = 0;
        int culled = 0;
        long triangles = 0;
        int n = scene.rendererCount;
        for (int i = 0; i < n; i++)
        {
            var r = scene.GetRenderer(i);
            var mesh = r.mesh;
            if (mesh is null) continue;
            var material = r.sharedMaterial;
            if (material.color.a <= 0.002f) continue;
            if (r.card is { drawnAsCard: true })
            {
                // its figure is drawn as a card; its shadow stays
                if (r.castShadow > 0f) AddShadow(r.transform.position, r.castShadow * material.color.a, shadowGround);
                continue;
            }
            var world = r.transform.localToWorldMatrix;
            if (r.castShadow > 0f) AddShadow(world.Translation, r.castShadow * material.color.a, shadowGround);
            // Out of view, or smaller than a pixel: not drawn. Otherwise the level of detail its size on screen calls for.
            var centre = Vector3.Transform(mesh.boundsCenter, world);
            float radius = mesh.boundsRadius * ViewVolume.MaxScale(world);
            if (!volume.Sees(centre, radius, out float pixels) || pixels < SmallestPixelRadius)
            {
                culled++;
                continue;
            }
            // the level goes by the round outline's pixels: a long thin limb's width, not its length
            mesh = mesh.ForScreenRadius(pixels * (mesh.DetailRadius(world) / radius) * r.detailScale);
            triangles += mesh.triangleCount;
            if (material.isTransparent)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = new TransparentItem
                {
                    renderer = r,
                    mesh = mesh,
                    distanceSquared = Vector3.DistanceSquared(world.Translation, eye),
                };
                continue;
            }
            var key = new BatchKey(mesh, material.look);
            if (!_batchByKey.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(key, RoomFor(scene, mesh));
                _batchByKey.Add(key, batch);
                _batches.Add(batch);
            }
            batch.lastUsedFrame = _frame;
            batch.instances.Add(WorldFrame.ToDrawMatrix(world, material.color), Vector3.DistanceSquared(centre, eye));
        }
        lastCulled = culled;
        lastTriangles = triangles;
    }

    // A new batch gets room for every renderer in the scene whose mesh may draw at its level, so it does not grow
    // (and allocate) mid-level as a crowd gathers and its members move between levels. Counted only when a batch is made.
    static int RoomFor(RenderScene scene, Bandwagon.Engine.Rendering.Mesh mesh)
    {
        int n = 0;
        for (int i = 0; i < scene.rendererCount; i++)
            for (var m = scene.GetRenderer(i).mesh; m is not null; m = m.coarser)
                if (m == mesh)
                {
                    n++;
                    break;
                }
        return n;
    }

    void AddShadow(Vector3 position, float radius, float ground)
    {
        float height = position.Y - ground;
        // Allows a centre slightly below the ground and stops at twelve radii, the height at which
        // DrawShadows has faded the disc to nothing. A radius of 0.5 gives a range of -0.25 to 6.
        if (height < -0.25f || height > radius * 12f) return;
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        _shadows[_shadowCount++] = new Vector4(position.X, height, position.Z, radius);
    }

    void DrawOpaque()
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.instances.count == 0) continue;
            b.instances.SortNearFirst();
            _lit.SetSurface(Raylib_cs.Color.White, b.key.look);
            DrawMeshInstanced(_meshes.Get(b.key.mesh), _lit.material, b.instances.matrices, b.instances.count);
            lastMeshCalls++;
        }
    }

    void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        _transparent.AsSpan(0, _transparentCount).Sort();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i].renderer;
            var material = r.sharedMaterial;
            _lit.SetSurface(Colors.ToRaylib(material.color), material.look);
            _single[0] = WorldFrame.ToDrawMatrix(r.transform.localToWorldMatrix, material.color);
            DrawMeshInstanced(_meshes.Get(_transparent[i].mesh), _lit.material, _single, 1);
            lastMeshCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        for (int i = 0; i < _transparentCount; i++) _transparent[i] = default;
    }

    // Soft dark discs laid just above the ground; they widen and fade as their object rises.
    void DrawShadows(float ground)
    {
        if (_shadowCount == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The small lift keeps the discs from flickering against a ground at the same height.
        float y = ground + 0.015f;
        for (int i = 0; i < _shadowCount; i++)
        {
            var s = _shadows[i];
            float height = MathF.Max(s.Y, 0f);
            // The radius is above zero here, since Collect passes only positive ones. For radius
            // 0.5 at height 3 the fade is 1 - 3/6 = 0.5, giving alpha 55, and the disc widens to
            // 0.5 * 1.75 = 0.875.
            float fade = Math.Clamp(1f - height / (s.W * 12f), 0f, 1f);
            float radius = s.W * (1f + height * 0.25f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, (byte)(110 * fade));
            Quad(new Vector3(s.X, y, s.Z), new Vector3(radius, 0, 0), new Vector3(0, 0, radius));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Quads are only queued until this call, and depth and culling states apply when they are
        // drawn, so the flush must come before the states are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawParticles(RenderScene scene, Camera camera)
    {
        int effects = scene.particleEffectCount;
        if (effects == 0) return;
        // The camera's own axes in world space; quads spanned by right and up face the viewer.
        var rot = camera.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int e = 0; e < effects; e++)
        {
            var view = scene.GetParticles(e);
            if (view.particleCount == 0) continue;
            BeginBlendMode(view.additive ? BlendMode.Additive : BlendMode.Alpha);
            var eye = camera.transform.position;
            // A ParticleSystem also offers rotation and velocity, which squares and streaks need;
            // other views give only position, size and colour.
            if (view is ParticleSystem system) DrawSystem(system, eye, right, up, forward);
            else DrawRound(view, eye, right, up, forward);
            EndBlendMode();
        }
        // Ending an alpha blend inside alpha blending leaves the last quads queued; draw them now, while faces are
        // not culled and depth is not written, or the last alpha effect of the frame never shows.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A particle right in front of the lens would be drawn as a huge flat square: it fades out as it comes close.
    const float NearFadeStart = 3f, NearFadeEnd = 1f;

    static float NearFade(Vector3 position, Vector3 eye, Vector3 forward)
    {
        // Depth is measured along the view direction, not as plain distance. At depth 2 the result
        // is 0.5; at 1 or less, or behind the eye, it is 0 and the callers skip the particle.
        float depth = Vector3.Dot(position - eye, forward);
        return Math.Clamp((depth - NearFadeEnd) / (NearFadeStart - NearFadeEnd), 0f, 1f);
    }

    // Any particle view: soft round dots facing the camera.
    void DrawRound(IParticleView view, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        int count = view.particleCount;
        for (int i = 0; i < count; i++)
        {
            view.GetParticle(i, out var position, out float size, out var colour);
            colour = colour.WithAlpha(colour.a * NearFade(position, eye, forward));
            if (size <= 0f || colour.a <= 0f) continue;
            ParticleQuad(position, right * (size * 0.5f), up * (size * 0.5f), colour);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The engine's own effects: squares turned by each particle's rotation, round dots, or streaks along the motion.
    void DrawSystem(ParticleSystem system, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        var look = system.look;
        // raylib's default texture is plain white, so a square shows just its vertex colour; the
        // other looks need the soft disc.
        Rlgl.SetTexture(look == ParticleLook.Square ? Rlgl.GetTextureIdDefault() : _disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        var particles = system.particles;
        bool local = system.simulationSpace == ParticleSimulationSpace.Local;
        for (int i = 0; i < particles.Length; i++)
        {
            system.GetParticle(i, out var position, out float size, out var colour);
            colour = colour.WithAlpha(colour.a * NearFade(position, eye, forward));
            if (size <= 0f || colour.a <= 0f) continue;
            float half = size * 0.5f;
            ref readonly var p = ref particles[i];
            switch (look)
            {
                case ParticleLook.Square:
                {
                    // Rotation is in degrees and turns both half axes together. At 90 degrees c is
                    // 0 and s is half, so the first axis points along up and the second along
                    // minus right.
                    float a = p.rotation * MathF.PI / 180f;
                    float c = MathF.Cos(a) * half, s = MathF.Sin(a) * half;
                    ParticleQuad(position, right * c + up * s, up * c - right * s, colour);
                    break;
                }
                case ParticleLook.Streak:
                {
                    // Local velocities must be turned into world space, because the camera axes
                    // they are compared with are in world space.
                    var v = local ? system.transform.TransformDirection(p.velocity) : p.velocity;
                    // Removing the part along the view direction leaves the motion seen on screen,
                    // so the streak lies facing the camera.
                    var across = v - forward * Vector3.Dot(v, forward);
                    float speed = across.Length();
                    // A particle moving straight towards or away from the camera has no direction
                    // on screen; it is drawn as a dot, which also avoids dividing by almost zero.
                    if (speed < 1e-4f) goto default;
                    var along = across / speed;
                    var side = Vector3.Cross(forward, along);
                    // The streak is as wide as the particle and gets longer with speed: size 0.2,
                    // speed 10 and a streak scale of 0.04 give a half length of 0.1 + 0.2 = 0.3.
                    ParticleQuad(position, side * half, along * (half + speed * system.streakScale * 0.5f), colour);
                    break;
                }
                default:
                    ParticleQuad(position, right * half, up * half, colour);
                    break;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void ParticleQuad(Vector3 centre, Vector3 halfU, Vector3 halfV, EngineColor colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        // Makes room for all four vertices before the first is sent, so a full batch is not
        // flushed in the middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(r, g, b, a);
        Quad(centre, halfU, halfV);
    }

    /// <summary>
    /// Corners go round the edge in order, as quad mode needs; crossing them would fold the shape.
    /// Texture row 0 lies on the +halfV side.
    /// </summary>
    static void Quad(Vector3 centre, Vector3 halfU, Vector3 halfV)
    {
        Vertex(centre - halfU - halfV, 0, 1);
        Vertex(centre + halfU - halfV, 1, 1);
        Vertex(centre + halfU + halfV, 1, 0);
        Vertex(centre - halfU + halfV, 0, 0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // Must precede the position: Vertex3f stores the vertex with the texture coordinate and
        // colour current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void DrawWorldTexts(UiSystem ui, Camera camera, in Matrix4x4 view, in Matrix4x4 projection, int width, int height, List<Widget>? widgetsOver)
    {
        int n = ui.worldTextCount;
        if (n == 0) return;
        if (widgetsOver is null) _textView.Begin(_noWidgets);
        else _textView.Begin(widgetsOver);
        var screen = new Vector2(width, height);
        float pixelsPerMetreAtOne = height / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
        for (int i = 0; i < n; i++)
        {
            var t = ui.GetWorldText(i);
            if (string.IsNullOrEmpty(t.text)) continue;
            var p = CameraMath.WorldToScreen(view, projection, t.anchor, screen);
            if (p.Z < camera.nearClipPlane || p.Z > camera.farClipPlane) continue;
            float size = t.fontSize * pixelsPerMetreAtOne / p.Z;
            if (size < 4f) continue;
            var color = t.color;
            color.a *= WorldTextView.FadeWithDistance(p.Z, t.fontSize);
            if (color.a <= 0.01f) continue;
            var font = t.bold ? _fonts.bold : _fonts.regular;
            var extent = TextDrawing.Measure(font, t.text, size);
            // the rim and the drop shadow reach a little past the letters
            float rim = t.outline ? MathF.Max(1.5f, size * 0.075f) * 2f : 0f;
            var centre = new Vector2(p.X, p.Y);
            if (t.keepOnScreen) centre = KeptOnScreen(centre, extent * 0.5f + new Vector2(rim), screen);
            var box = new Rect(centre.X - extent.X * 0.5f - rim, centre.Y - extent.Y * 0.5f - rim, extent.X + 2f * rim, extent.Y + 2f * rim);
            if (_textView.Covered(box)) continue;
            TextDrawing.Centred(font, t.text, centre, size, Colors.ToRaylib(color), t.outline);
        }
    }

    // A little margin inside the window's edges; a word wider than the window stays centred.
    static Vector2 KeptOnScreen(Vector2 centre, Vector2 half, Vector2 screen)
    {
        float margin = screen.Y * 0.01f;
        float minX = half.X + margin, maxX = screen.X - half.X - margin;
        float minY = half.Y + margin, maxY = screen.Y - half.Y - margin;
        if (minX <= maxX) centre.X = Math.Clamp(centre.X, minX, maxX);
        if (minY <= maxY) centre.Y = Math.Clamp(centre.Y, minY, maxY);
        return centre;
    }

    void PruneBatches()
    {
        _stale.Clear();
        foreach (var pair in _batchByKey)
            if (_frame - pair.Value.lastUsedFrame > PruneEvery) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            // The list entry is found through the dictionary, so it has to be removed before the
            // key is.
            _batches.Remove(_batchByKey[_stale[i]]);
            _batchByKey.Remove(_stale[i]);
        }
    }

    /// <summary>
    /// Draws every mesh renderer under the picture's model (active or not) into <paramref name="target"/>, framed
    /// to fit. Runs outside the frame's 3D pass: it sets the lit shader's scene values for itself.
    /// </summary>
    public void DrawModelPicture(ModelPicture picture, RenderTexture2D target)
    {
        picture.model.GetComponentsInChildren(_pictureParts, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _pictureParts.Count; i++)
        {
            var part = _pictureParts[i];
            if (part.mesh is null) continue;
            var m = part.transform.localToWorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? part.mesh.boundsMin.X : part.mesh.boundsMax.X,
                    (c & 2) == 0 ? part.mesh.boundsMin.Y : part.mesh.boundsMax.Y,
                    (c & 4) == 0 ? part.mesh.boundsMin.Z : part.mesh.boundsMax.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        BeginTextureMode(target);
        ClearBackground(Colors.ToRaylib(picture.background));
        if (min.X <= max.X)
        {
            var centre = (min + max) * 0.5f;
            float radius = MathF.Max((max - min).Length() * 0.5f, 0.01f);
            var dir = Vector3.Normalize(picture.viewDirection);
            float distance = radius / MathF.Sin(picture.fieldOfView * MathF.PI / 360f) * 1.02f;
            var eye = centre - dir * distance;
            var view = CameraMath.View(eye, Bandwagon.Engine.Maths.MathEx.LookRotation(dir, Vector3.UnitY));
            var projection = CameraMath.Projection(picture.fieldOfView, 1f, MathF.Max(distance - radius * 1.5f, distance * 0.01f), distance + radius * 1.5f);
            var light = Vector3.Normalize(dir + new Vector3(0.35f, -0.8f, 0.1f));
            _lit.SetScene(light, new Vector3(0.75f), new Vector3(0.5f, 0.52f, 0.58f), eye, Vector3.Zero, Vector2.Zero);
            WorldFrame.Begin(view, projection);
            for (int i = 0; i < _pictureParts.Count; i++)
            {
                var part = _pictureParts[i];
                if (part.mesh is null) continue;
                var material = part.sharedMaterial;
                _lit.SetSurface(Colors.ToRaylib(material.color), material.look);
                _single[0] = WorldFrame.ToDrawMatrix(part.transform.localToWorldMatrix, material.color);
                DrawMeshInstanced(_meshes.Get(part.mesh), _lit.material, _single, 1);
            }
            WorldFrame.End();
        }
        EndTextureMode();
        _pictureParts.Clear();
    }

    /// <summary>After a scene change: drops batches and GPU meshes the new scene does not use.</summary>
    public void ForgetUnused(RenderScene scene)
    {
        // Drops every batch, used or not; the next Collect builds those it needs again. Their keys
        // refer to meshes of the old scene.
        _batchByKey.Clear();
        _batches.Clear();
        _meshes.ReleaseUnused(scene);
    }

    public void Dispose()
    {
        _cards?.Dispose();
        UnloadTexture(_disc);
        _meshes.Dispose();
        _lit.Dispose();
    }
}
