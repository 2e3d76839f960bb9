using System.Numerics;
using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// Draws the scene's cameras lowest depth first: each clears its viewport in its colour, and a
/// world camera draws the sprites in the platform's <see cref="RenderOrder"/> (the order the
/// headless tests check). World drawing is kept inside the letterboxed
/// design area, so the bars show only the background camera's colour.
/// </summary>
internal sealed class WorldPass
{
    private readonly TextureCache textures;
    private readonly ScissorState scissor;
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> found = new();
    private readonly List<SpriteRenderer> sprites = new();

    public WorldPass(TextureCache textures, ScissorState scissor)
    {
        this.textures = textures;
        this.scissor = scissor;
    }

    public void Draw(Scene scene, Rect design)
    {
        CollectCameras(scene);
        RenderOrder.Sprites(scene, this.sprites);
        foreach (var camera in this.cameras)
        {
            var rect = camera.PixelRect;
            if (!camera.DrawsWorld)
            {
                if (camera.ClearsBackground)
                {
                    Fill(rect, Quads.ToRaylib(camera.ClearColor));
                }
                continue;
            }
            // The stage camera is letterboxed: it clears and draws only inside the design area.
            var view = rect.Intersect(design);
            if (view.Width < 1 || view.Height < 1)
            {
                continue;
            }
            if (camera.ClearsBackground)
            {
                Fill(Quads.Snap(view), Quads.ToRaylib(camera.ClearColor));
            }
            this.scissor.Set(view);
            var projection = new Projection(camera, view);
            foreach (var sprite in this.sprites)
            {
                if (sprite.Color.A > 0)
                {
                    DrawSprite(sprite, projection);
                }
            }
        }
    }

    /// <summary>
    /// A camera's clear. Opaque over whole pixels it is a clear of that clipped area: the same
    /// pixels as the rectangle, without shading each one (a software rasteriser pays for every one).
    /// </summary>
    private void Fill(Rect r, Raylib_cs.Color c)
    {
        if (c.A == 255 && r.X == MathF.Floor(r.X) && r.Y == MathF.Floor(r.Y) && r.Width == MathF.Floor(r.Width) && r.Height == MathF.Floor(r.Height))
        {
            Rlgl.DrawRenderBatchActive(); // what is queued was drawn before the clear
            this.scissor.Set((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));
            RL.ClearBackground(c);
            return;
        }
        this.scissor.Clear();
        RL.DrawRectangleRec(ToRect(r), c);
    }

    private void CollectCameras(Scene scene)
    {
        this.cameras.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], static (o, self) =>
            {
                self.found.Clear();
                o.GetComponents(self.found);
                foreach (var c in self.found)
                {
                    if (c.Enabled)
                    {
                        self.cameras.Add(c);
                    }
                }
            });
        }
        StableSort.ByKey(this.cameras, static c => c.Depth);
    }

    private void Walk(SceneObject o, Action<SceneObject, WorldPass> visit)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        visit(o, this);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], visit);
        }
    }

    private void DrawSprite(SpriteRenderer r, Projection p)
    {
        var sprite = r.Sprite!;
        if (!this.textures.TryGet(sprite.Texture, out var gpu))
        {
            return;
        }
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        var size = sprite.WorldSize;
        float w = size.X * scale.X, h = size.Y * scale.Y;
        float left = -sprite.Pivot.X * w, bottom = -sprite.Pivot.Y * h;
        float angle = t.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 Corner(float x, float y) => p.ToScreen(pos.X + x * cos - y * sin, pos.Y + x * sin + y * cos);
        var tl = Corner(left, bottom + h);
        var bl = Corner(left, bottom);
        var br = Corner(left + w, bottom);
        var tr = Corner(left + w, bottom + h);

        var rect = sprite.Rect;
        var uvTl = new Vector2(rect.X / gpu.Width, rect.Y / gpu.Height);
        var uvBr = new Vector2(rect.XMax / gpu.Width, rect.YMax / gpu.Height);
        // A negative scale mirrors the picture; keep the quad's winding so culling does not drop it.
        bool flipX = r.FlipX, flipY = r.FlipY;
        if (w < 0)
        {
            (tl, tr) = (tr, tl);
            (bl, br) = (br, bl);
            flipX = !flipX;
        }
        if (h < 0)
        {
            (tl, bl) = (bl, tl);
            (tr, br) = (br, tr);
            flipY = !flipY;
        }
        if (flipX)
        {
            (uvTl.X, uvBr.X) = (uvBr.X, uvTl.X);
        }
        if (flipY)
        {
            (uvTl.Y, uvBr.Y) = (uvBr.Y, uvTl.Y);
        }
        Quads.Textured(gpu.Id, tl, bl, br, tr, uvTl, uvBr, Quads.ToRaylib(r.Color));
    }

    private static Rectangle ToRect(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>World units to screen pixels for one camera drawing into <c>view</c>.</summary>
    private readonly struct Projection
    {
        private readonly float cx, cy, centreX, centreY, pixelsPerUnit;

        public Projection(Camera camera, Rect view)
        {
            var pos = camera.Transform.Position;
            cx = pos.X;
            cy = pos.Y;
            centreX = view.X + view.Width / 2;
            centreY = view.Y + view.Height / 2;
            pixelsPerUnit = camera.OrthographicSize > 0 ? view.Height / (2 * camera.OrthographicSize) : 1;
        }

        public Vector2 ToScreen(float x, float y) =>
            new(centreX + (x - cx) * pixelsPerUnit, centreY - (y - cy) * pixelsPerUnit);
    }
}
