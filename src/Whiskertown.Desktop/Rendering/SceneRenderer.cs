using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Camera = Whiskertown.Engine.Rendering.Camera;
using EngineColor = Whiskertown.Engine.Color;
using NVector3 = System.Numerics.Vector3;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene graph: sky, opaque renderers (still, small ones merged by look), characters
/// (one draw each, see <see cref="CharacterBatcher"/>), outline hulls, blob shadows, then see-through
/// renderers far to near. Whatever lies outside the view is left out. Lighting is one warm key light (the scene's
/// first <see cref="Light"/>, else a default from high front-left), a cool fill from the other side and
/// the scene's ambient, lit per vertex, and the scene's fog. (Per-pixel lighting looked the same on
/// these flat and softly rounded shapes but cost more than the rest of the frame on software GL.)
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly System.Numerics.Vector3 DefaultKeyDirection = System.Numerics.Vector3.Normalize(new(0.45f, -0.75f, 0.5f));
    private static readonly Vector3 DefaultKeyColor = new(1.0f, 0.94f, 0.84f);
    private static readonly Vector3 FillColor = new(0.62f, 0.72f, 0.9f);
    private static readonly Vector3 OutlineColor = new(0.24f, 0.18f, 0.16f);
    private const float KeyStrength = 0.7f;
    private const float FillStrength = 0.3f;
    private const float ShadowReach = 30f;

    /// <summary>One sharpness of highlight for a whole character; each part's gloss sets its strength.</summary>
    private const float CharacterSpecularPower = 40f;
    private const float MaxSpecular = 0.45f;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly SkyRenderer sky;
    private readonly BlobShadowRenderer shadows;
    private readonly RenderBatcher batcher = new();
    private readonly CharacterBatcher characters;

    // Target cameras draw their few characters from buffers of their own, so the window's set stays as it was.
    private readonly CharacterBatcher targetCharacters;
    private readonly List<DrawItem> targetOpaque = [];
    private readonly List<DrawItem> targetTransparent = [];
    private readonly List<DrawItem> targetOutlined = [];
    private readonly List<(BlobShadow shadow, float groundY)> targetShadows = [];
    private readonly RenderTargetBinding[] windowTargets = new RenderTargetBinding[1];
    private readonly BoundingFrustum frustum = new(Matrix.Identity);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.depth.CompareTo(a.depth);
    private static readonly Comparison<DrawItem> ByLook = (a, b) => a.sortKey.CompareTo(b.sortKey);
    private readonly Dictionary<MeshRenderer, int> soloLevels = new(ReferenceEqualityComparer.Instance);
    private long frame;

    private NVector3 keyDirection;
    private Vector3 keyLight, fillLight, ambient;
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<DrawItem> outlined = [];
    private readonly List<(BlobShadow shadow, float groundY)> shadowList = [];
    private readonly RasterizerState cullFront = new() { CullMode = CullMode.CullClockwiseFace };
    private readonly RasterizerState cullBack = RasterizerState.CullCounterClockwise;

    /// <param name="textures">Shared with the UI when given (it may be made before this renderer is); disposed with it.</param>
    public SceneRenderer(GraphicsDevice device, TextureCache? textures = null)
    {
        this.device = device;
        meshes = new GpuMeshCache(device);
        this.textures = textures ?? new TextureCache(device);
        sky = new SkyRenderer(device);
        shadows = new BlobShadowRenderer(device);
        characters = new CharacterBatcher(device);
        targetCharacters = new CharacterBatcher(device);
        effect = new BasicEffect(device) { PreferPerPixelLighting = false, VertexColorEnabled = true };
    }

    public GpuMeshCache meshes { get; }
    public TextureCache textures { get; }
    public RenderStats stats { get; } = new();

    /// <summary>The camera to draw the window from: the active scene's enabled camera of highest depth, then the persistent scene's (cameras that draw into a texture are not candidates).</summary>
    public static Camera? PickCamera(IReadOnlyList<Scene> scenes)
    {
        for (int s = scenes.Count - 1; s >= 0; s--)
        {
            Camera? best = null;
            foreach (var c in RenderRegistry.Of(scenes[s]).Cameras)
                if (c.targetTexture == null && (best == null || c.depth > best.depth)) best = c;
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>The view for <paramref name="camera"/>, or a default one looking at the origin from behind and above.</summary>
    public static RenderView MakeView(Camera? camera, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        if (camera == null)
        {
            var fallback = new Camera();
            var pos = new System.Numerics.Vector3(0f, 6f, -12f);
            var rot = Quat.LookRotation(-pos);
            return new RenderView(CameraMath.View(pos, rot), CameraMath.Projection(fallback, aspect), pos, rot,
                MathHelper.ToRadians(fallback.fieldOfView), false, fallback.orthographicSize, width, height);
        }
        var t = camera.transform;
        return new RenderView(CameraMath.View(t.position, t.rotation), CameraMath.Projection(camera, aspect), t.position, t.rotation,
            MathHelper.ToRadians(camera.fieldOfView), camera.orthographic, camera.orthographicSize, width, height, camera.cullingMask);
    }

    /// <summary>The quality levers in force (detail, shadows, draw distance); High draws the full picture.</summary>
    public QualityPreset preset { get; set; } = QualityPreset.High;

    /// <summary>Who wears an outline hull.</summary>
    public OutlineReach outlines { get; set; } = OutlineReach.All;

    /// <summary>Draw every mesh as built, never a coarser copy of it (picture captures).</summary>
    public bool fullDetail { get; set; }

    /// <summary>Draws <paramref name="scenes"/> (persistent first, active last) with the active one's camera and look.</summary>
    public RenderView Render(IReadOnlyList<Scene> scenes, int width, int height, Action<RenderView>? drawWorldSpaceUi = null)
    {
        stats.Reset();
        meshes.NextFrame();
        textures.NextFrame();
        var settings = scenes.Count > 0 ? scenes[^1].renderSettings : new RenderSettings();
        var camera = PickCamera(scenes);
        var rv = MakeView(camera, width, height);

        bool drawSky = camera is not { clearToSky: false };
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil,
            drawSky ? settings.skyHorizon.ToXna() : camera!.backgroundColor.ToXna(), 1f, 0);

        SetupLights(scenes, settings, rv, camera is not { fog: false });
        frustum.Matrix = rv.view * CullProjection(camera, rv, settings);
        Collect(scenes, rv);
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.SamplerStates[0] = SamplerState.LinearWrap;
        batcher.SortNearFirst(rv.cameraPosition);
        var active = batcher.Active;
        for (int i = 0; i < active.Count; i++) DrawBatch(active[i]);
        foreach (var item in opaque) DrawOne(item, false);
        // The town goes to the rasteriser now, to be filled while the characters are skinned and sent
        // (with no characters there is nothing to overlap it with).
        if (characters.Drawn.Count > 0) GlFlush.Now();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        characters.Prepare(meshes, -keyDirection, UnlitGain());
        stats.skinMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawCharacters(characters);
        stats.characterDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        foreach (var item in outlined) DrawOne(item, true);
        if (drawSky)
        {
            // Last of the opaque things and at the far plane, so only the pixels nothing covers are painted.
            if (sky.Draw(settings, rv.cameraRotation, camera)) stats.drawCalls++;
        }

        if (preset.blobShadows) stats.drawCalls += shadows.Draw(shadowList, rv.view, rv.projection, settings);

        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            device.BlendState = BlendState.AlphaBlend;
            device.DepthStencilState = DepthStencilState.DepthRead;
            foreach (var item in transparent) DrawOne(item, false);
        }

        drawWorldSpaceUi?.Invoke(rv);
        return rv;
    }

    /// <summary>
    /// Draws every enabled camera that has a target texture into it, each with only its layers, after the
    /// window's 3D pass and before the UI that shows the pictures; their draws count in <see cref="stats"/>.
    /// The window's (or the capture's) render target is put back afterwards.
    /// </summary>
    public void RenderTargets(IReadOnlyList<Scene> scenes)
    {
        bool any = false;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var camera in RenderRegistry.Of(scenes[s]).Cameras)
            {
                if (camera.targetTexture is not { isRenderTarget: true } target) continue;
                if (!any)
                {
                    windowTargets[0] = default;
                    if (device.RenderTargetCount == 1) device.GetRenderTargets(windowTargets);
                    any = true;
                }
                RenderInto(scenes, camera, textures.GetTarget(target));
                camera.timesRendered++;
            }
        }
        if (!any) return;
        if (windowTargets[0].RenderTarget is RenderTarget2D window) device.SetRenderTarget(window);
        else device.SetRenderTarget(null);
    }

    private void RenderInto(IReadOnlyList<Scene> scenes, Camera camera, RenderTarget2D target)
    {
        device.SetRenderTarget(target);
        var settings = scenes.Count > 0 ? scenes[^1].renderSettings : new RenderSettings();
        var rv = MakeView(camera, target.Width, target.Height);
        var bg = camera.backgroundColor;
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, new Microsoft.Xna.Framework.Color(bg.r * bg.a, bg.g * bg.a, bg.b * bg.a, bg.a), 1f, 0);
        SetupLights(scenes, settings, rv, camera.fog);
        frustum.Matrix = rv.view * rv.projection;

        targetOpaque.Clear();
        targetTransparent.Clear();
        targetOutlined.Clear();
        targetShadows.Clear();
        targetCharacters.Begin();
        var lod = new LodView(rv) { fullDetail = true };
        for (int si = 0; si < scenes.Count; si++)
            foreach (var body in RenderRegistry.Of(scenes[si]).SkinnedMeshRenderers)
                if (rv.Draws(body.gameObject.layer)) targetCharacters.Gather(body, frustum, lod);
        var claimed = targetCharacters.claimed;
        for (int si = 0; si < scenes.Count; si++)
        {
            var registry = RenderRegistry.Of(scenes[si]);
            foreach (var r in registry.MeshRenderers)
            {
                if (!rv.Draws(r.gameObject.layer) || !r.ShouldDraw || r.mesh == null || r.mesh.triangles.Length == 0 || claimed.Contains(r)) continue;
                if (!InView(r.worldBounds)) continue;
                var m = r.transform.localToWorldMatrix;
                var mat = r.EffectiveMaterial;
                var item = new DrawItem
                {
                    renderer = r,
                    mesh = r.mesh,
                    material = mat,
                    world = m.ToXna(),
                    mirrored = CharacterMesh.Determinant3(m) < 0f,
                    depth = System.Numerics.Vector3.Dot(m.Translation - rv.cameraPosition, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rv.cameraRotation)),
                };
                item.gpu = meshes.Get(item.mesh);
                if (item.gpu == null) continue;
                stats.renderers++;
                if (mat != null && mat.color.a < 0.999f) targetTransparent.Add(item);
                else targetOpaque.Add(item);
                if (r.outline) targetOutlined.Add(item);
            }
            var physics = scenes[si].GetSystem<PhysicsWorld>();
            foreach (var shadow in registry.BlobShadows)
                if (rv.Draws(shadow.gameObject.layer)) targetShadows.Add((shadow, GroundUnder(shadow, physics)));
        }

        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.SamplerStates[0] = SamplerState.LinearWrap;
        foreach (var item in targetOpaque) DrawOne(item, false);
        targetCharacters.Prepare(meshes, -keyDirection, UnlitGain());
        DrawCharacters(targetCharacters);
        foreach (var item in targetOutlined) DrawOne(item, true);
        MarkDrawnOpaque();
        SetupLights(scenes, settings, rv, camera.fog);
        stats.drawCalls += shadows.Draw(targetShadows, rv.view, rv.projection, settings);
        if (targetTransparent.Count > 0)
        {
            targetTransparent.Sort(FarFirst);
            device.BlendState = BlendState.AlphaBlend;
            device.DepthStencilState = DepthStencilState.DepthRead;
            foreach (var item in targetTransparent) DrawOne(item, false);
        }
    }

    // Opaque parts carry their gloss in alpha, which a window ignores but a picture shown over a panel
    // would let the panel through. One quad at the far plane sets alpha to 1 wherever something nearer was drawn.
    private void MarkDrawnOpaque()
    {
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.Identity;
        effect.LightingEnabled = false;
        effect.TextureEnabled = false;
        effect.VertexColorEnabled = true;
        effect.FogEnabled = false;
        effect.DiffuseColor = Vector3.One;
        effect.Alpha = 1f;
        device.BlendState = alphaOnly;
        device.DepthStencilState = nearerOnly;
        device.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleStrip, farQuad, 0, 2);
        stats.drawCalls++;
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
    }

    private static readonly VertexPositionColor[] farQuad =
    [
        new(new Vector3(-1f, -1f, FarQuadDepth), Microsoft.Xna.Framework.Color.White),
        new(new Vector3(-1f, 1f, FarQuadDepth), Microsoft.Xna.Framework.Color.White),
        new(new Vector3(1f, -1f, FarQuadDepth), Microsoft.Xna.Framework.Color.White),
        new(new Vector3(1f, 1f, FarQuadDepth), Microsoft.Xna.Framework.Color.White),
    ];

    private const float FarQuadDepth = 0.99999f;
    private readonly BlendState alphaOnly = new() { ColorWriteChannels = ColorWriteChannels.Alpha, ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero, AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero };
    private readonly DepthStencilState nearerOnly = new() { DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.Greater };

    private void Collect(IReadOnlyList<Scene> scenes, RenderView rv)
    {
        opaque.Clear();
        transparent.Clear();
        outlined.Clear();
        shadowList.Clear();
        batcher.Begin();
        characters.Begin();
        if (++frame % 600 == 0) soloLevels.Clear();
        var lod = new LodView(rv, preset.detail) { fullDetail = fullDetail };
        var camPos = rv.cameraPosition;
        var camFwd = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rv.cameraRotation);
        for (int si = 0; si < scenes.Count; si++)
        {
            var scene = scenes[si];
            foreach (var body in RenderRegistry.Of(scene).SkinnedMeshRenderers)
                if (rv.Draws(body.gameObject.layer)) characters.Gather(body, frustum, lod, outlines, camPos);
        }
        var claimed = characters.claimed;
        stats.renderers += claimed.Count;
        for (int si = 0; si < scenes.Count; si++)
        {
            var scene = scenes[si];
            foreach (var r in RenderRegistry.Of(scene).MeshRenderers)
            {
                if (!r.ShouldDraw || r.mesh == null || r.mesh.triangles.Length == 0 || claimed.Contains(r) || !rv.Draws(r.gameObject.layer)) continue;
                var m = r.transform.localToWorldMatrix;
                var mat = r.EffectiveMaterial;
                var item = new DrawItem
                {
                    renderer = r,
                    mesh = r.mesh,
                    material = mat,
                    world = m.ToXna(),
                    mirrored = CharacterMesh.Determinant3(m) < 0f,
                    depth = System.Numerics.Vector3.Dot(m.Translation - camPos, camFwd),
                    sortKey = mat == null ? 0 : (mat.mainTexture?.id ?? 0) * 7919 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mat),
                };
                stats.renderers++;
                bool seeThrough = mat != null && mat.color.a < 0.999f;
                bool batched = !seeThrough && batcher.TryAdd(ref item, lod, meshes);
                if (!batched)
                {
                    // Batches are culled whole when drawn; a renderer drawn alone is culled here.
                    var wb = r.worldBounds;
                    if (!InView(wb)) continue;
                    int level = lod.Level(wb.center, wb.size.Length() * 0.5f, RenderBatcher.LargestScale(item.world), soloLevels.GetValueOrDefault(r, -1));
                    soloLevels[r] = level;
                    item.mesh = meshes.Lod(r.mesh, level);
                }
                if (!batched || r.outline)
                {
                    item.gpu = meshes.Get(item.mesh);
                    if (item.gpu == null) continue;
                }
                if (seeThrough) transparent.Add(item);
                else if (!batched) opaque.Add(item);
                if (r.outline && WearsOutline(item.depth)) outlined.Add(item);
            }
            var physics = scene.GetSystem<PhysicsWorld>();
            foreach (var s in RenderRegistry.Of(scene).BlobShadows)
                if (rv.Draws(s.gameObject.layer)) shadowList.Add((s, GroundUnder(s, physics)));
        }
        opaque.Sort(ByLook);
    }

    private bool WearsOutline(float depth) =>
        outlines == OutlineReach.All || (outlines == OutlineReach.NearCharacters && depth <= QualityPreset.NearOutlineMetres);

    /// <summary>
    /// What is culled against: the camera's own projection, or with a shorter draw distance one whose far
    /// plane stops there (the fog is pulled in to meet it, see <see cref="SetupLights"/>).
    /// </summary>
    private Matrix CullProjection(Camera? camera, RenderView rv, RenderSettings settings)
    {
        if (camera == null || camera.orthographic || !float.IsFinite(preset.drawDistanceMetres)) return rv.projection;
        float near = Math.Max(0.001f, camera.nearClipPlane);
        float far = Math.Min(Math.Max(near + 0.01f, camera.farClipPlane), DrawDistance(settings));
        float fov = MathHelper.ToRadians(Math.Clamp(camera.fieldOfView, 1f, 179f));
        return Matrix.CreatePerspectiveFieldOfView(fov, rv.width / (float)Math.Max(1, rv.height), near, far);
    }

    /// <summary>How far the town is drawn: the preset's distance, never nearer than a thick fog would need.</summary>
    private float DrawDistance(RenderSettings settings) =>
        settings.fog ? Math.Min(preset.drawDistanceMetres, Math.Max(settings.fogEnd, 1f)) : preset.drawDistanceMetres;

    private bool InView(Bounds b) => frustum.Contains(new BoundingBox(b.min.ToXna(), b.max.ToXna())) != ContainmentType.Disjoint;

    /// <summary>What an unlit vertex facing the key light is multiplied by under this frame's lights, inverted.</summary>
    private Vector3 UnlitGain()
    {
        var fillDir = FillDirection(keyDirection);
        float fillDot = Math.Max(0f, NVector3.Dot(keyDirection, fillDir));
        var lit = ambient + keyLight + fillLight * fillDot;
        return new Vector3(1f / Math.Max(1f, lit.X), 1f / Math.Max(1f, lit.Y), 1f / Math.Max(1f, lit.Z));
    }

    private static NVector3 FillDirection(NVector3 key) => NVector3.Normalize(new NVector3(-key.X, -0.3f, key.Z));

    private void DrawCharacters(CharacterBatcher characters)
    {
        var groups = characters.Groups;
        if (characters.Drawn.Count == 0 || characters.Buffer == null || characters.Indices == null) return;
        effect.World = Matrix.Identity;
        effect.VertexColorEnabled = true;
        effect.LightingEnabled = true;
        effect.DiffuseColor = Vector3.One;
        effect.Alpha = 1f;
        effect.SpecularColor = new Vector3(MaxSpecular);
        effect.SpecularPower = CharacterSpecularPower;
        device.RasterizerState = cullBack;
        device.SetVertexBuffer(characters.Buffer);
        device.Indices = characters.Indices;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.texture is { } tex)
            {
                effect.TextureEnabled = true;
                effect.Texture = textures.GetWithWhiteRows(tex, CharacterMesh.WhiteRows);
                device.SamplerStates[0] = tex.smooth ? SamplerState.LinearClamp : SamplerState.PointClamp;
            }
            else effect.TextureEnabled = false;
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, g.start, g.primitives);
            stats.drawCalls++;
            stats.triangles += g.primitives;
            stats.characterTriangles += g.primitives;
        }
        if (characters.hullPrimitives == 0) return;
        // The bodies are filled while the hulls are sent.
        GlFlush.Now();
        Configure(null, true);
        effect.World = Matrix.Identity;
        device.RasterizerState = cullFront;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, characters.hullStart, characters.hullPrimitives);
        stats.drawCalls++;
        stats.triangles += characters.hullPrimitives;
        stats.characterTriangles += characters.hullPrimitives;
    }

    private void SetupLights(IReadOnlyList<Scene> scenes, RenderSettings settings, RenderView rv, bool fog)
    {
        Light? key = null;
        for (int s = scenes.Count - 1; s >= 0 && key == null; s--)
        {
            var lights = RenderRegistry.Of(scenes[s]).Lights;
            if (lights.Count > 0) key = lights[0];
        }
        var keyDir = key != null ? key.transform.forward : DefaultKeyDirection;
        var keyColor = key != null ? key.color.ToVector3() * key.intensity * KeyStrength : DefaultKeyColor * KeyStrength;
        // The fill comes from the other side, low, so the sides the key misses stay soft and cool.
        var fillDir = FillDirection(keyDir);
        keyDirection = keyDir;
        keyLight = keyColor;
        fillLight = FillColor * FillStrength;
        ambient = settings.ambientLight.ToVector3();

        effect.View = rv.view;
        effect.Projection = rv.projection;
        effect.AmbientLightColor = settings.ambientLight.ToVector3();
        effect.DirectionalLight0.Enabled = true;
        effect.DirectionalLight0.Direction = keyDir.ToXna();
        effect.DirectionalLight0.DiffuseColor = keyColor;
        effect.DirectionalLight0.SpecularColor = keyColor;
        effect.DirectionalLight1.Enabled = true;
        effect.DirectionalLight1.Direction = fillDir.ToXna();
        effect.DirectionalLight1.DiffuseColor = FillColor * FillStrength;
        effect.DirectionalLight1.SpecularColor = Vector3.Zero;
        effect.DirectionalLight2.Enabled = false;
        effect.FogEnabled = settings.fog && fog;
        effect.FogColor = settings.fogColor.ToVector3();
        float fogEnd = settings.fogEnd, fogStart = settings.fogStart;
        if (settings.fog && preset.drawDistanceMetres < fogEnd)
        {
            // The town ends at the draw distance: the fog closes in on it, so nothing is seen to stop.
            fogEnd = preset.drawDistanceMetres;
            fogStart = Math.Min(fogStart, fogEnd * 0.5f);
        }
        effect.FogStart = fogStart;
        effect.FogEnd = Math.Max(fogStart + 0.01f, fogEnd);
    }

    private void DrawBatch(RenderBatch batch)
    {
        if (!batch.Prepare(device, meshes) || !InView(batch.bounds)) return;
        Configure(batch.material, false);
        effect.World = Matrix.Identity;
        device.RasterizerState = cullBack;
        effect.CurrentTechnique.Passes[0].Apply();
        int drawn = batch.Draw(device, frustum);
        if (drawn == 0) return;
        stats.drawCalls++;
        stats.triangles += drawn;
        stats.batchTriangles += drawn;
    }

    private void DrawOne(in DrawItem item, bool asOutline)
    {
        var gpu = item.gpu!;
        Configure(item.material, asOutline);
        effect.World = item.world;
        // An outline hull shows its inside; a mirrored transform turns every winding around.
        device.RasterizerState = item.mirrored ^ asOutline ? cullFront : cullBack;
        effect.CurrentTechnique.Passes[0].Apply();
        device.SetVertexBuffer(asOutline ? meshes.GetOutline(item.mesh, gpu) : gpu.vertices);
        device.Indices = gpu.indices;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.primitiveCount);
        stats.drawCalls++;
        stats.triangles += gpu.primitiveCount;
    }

    private void Configure(Material? mat, bool asOutline)
    {
        if (asOutline)
        {
            effect.LightingEnabled = false;
            effect.VertexColorEnabled = false;
            effect.TextureEnabled = false;
            effect.DiffuseColor = OutlineColor;
            effect.Alpha = 1f;
            effect.SpecularColor = Vector3.Zero;
            return;
        }
        var color = mat?.color ?? EngineColor.white;
        effect.VertexColorEnabled = true;
        effect.LightingEnabled = mat is not { unlit: true };
        effect.DiffuseColor = color.ToVector3();
        effect.Alpha = Math.Clamp(color.a, 0f, 1f);
        float gloss = Math.Clamp(mat?.glossiness ?? 0f, 0f, 1f);
        effect.SpecularColor = new Vector3(0.45f * gloss);
        effect.SpecularPower = 6f + 58f * gloss;
        if (mat?.mainTexture is { } tex)
        {
            effect.TextureEnabled = true;
            effect.Texture = textures.Get(tex);
            device.SamplerStates[0] = tex.smooth ? SamplerState.LinearWrap : SamplerState.PointWrap;
        }
        else effect.TextureEnabled = false;
    }

    /// <summary>Height of the ground under a shadow's object, so the shadow stays down while its owner jumps.
    /// Without colliders below, the object's own height (a character's feet).</summary>
    private static float GroundUnder(BlobShadow s, PhysicsWorld? physics)
    {
        var p = s.transform.position;
        if (physics != null && physics.Raycast(p + new System.Numerics.Vector3(0f, 0.05f, 0f), -System.Numerics.Vector3.UnitY, out var hit, ShadowReach))
            return hit.point.Y;
        return p.Y;
    }

    public void Dispose()
    {
        effect.Dispose();
        batcher.Dispose();
        characters.Dispose();
        targetCharacters.Dispose();
        sky.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        textures.Dispose();
        cullFront.Dispose();
        alphaOnly.Dispose();
        nearerOnly.Dispose();
    }
}
