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
    private readonly TextureCache _textures;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _found = new();
    private readonly List<SpriteRenderer> _sprites = new();

    public WorldPass(TextureCache textures) => _textures = textures;

    public void Draw(Scene scene, Rect design)
    {
        CollectCameras(scene);
        RenderOrder.Sprites(scene, _sprites);
        foreach (var camera in _cameras)
        {
            var rect = camera.PixelRect;
            if (!camera.DrawsWorld)
            {
                if (camera.ClearsBackground)
                    RL.DrawRectangleRec(ToRect(rect), Quads.ToRaylib(camera.ClearColor));
                continue;
            }
            // The stage camera is letterboxed: it clears and draws only inside the design area.
            var view = rect.Intersect(design);
            if (view.Width < 1 || view.Height < 1)
                continue;
            if (camera.ClearsBackground)
                RL.DrawRectangleRec(ToRect(Quads.Snap(view)), Quads.ToRaylib(camera.ClearColor));
            Quads.Scissor(view);
            var projection = new Projection(camera, view);
            foreach (var sprite in _sprites)
            {
                if (sprite.Color.A > 0)
                    DrawSprite(sprite, projection);
            }
            RL.EndScissorMode();
        }
    }

    private void CollectCameras(Scene scene)
    {
        _cameras.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Walk(roots[i], static (o, self) =>
            {
                self._found.Clear();
                o.GetComponents(self._found);
                foreach (var c in self._found)
                {
                    if (c.Enabled)
                        self._cameras.Add(c);
                }
            });
        StableSort.ByKey(_cameras, static c => c.Depth);
    }

    private void Walk(SceneObject o, Action<SceneObject, WorldPass> visit)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        visit(o, this);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], visit);
    }

    private void DrawSprite(SpriteRenderer r, Projection p)
    {
        var sprite = r.Sprite!;
        if (!_textures.TryGet(sprite.Texture, out var gpu))
            return;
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
            (uvTl.X, uvBr.X) = (uvBr.X, uvTl.X);
        if (flipY)
            (uvTl.Y, uvBr.Y) = (uvBr.Y, uvTl.Y);
        Quads.Textured(gpu.Id, tl, bl, br, tr, uvTl, uvBr, Quads.ToRaylib(r.Color));
    }

    private static Rectangle ToRect(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>World units to screen pixels for one camera drawing into <c>view</c>.</summary>
    private readonly struct Projection
    {
        private readonly float _cx, _cy, _centreX, _centreY, _pixelsPerUnit;

        public Projection(Camera camera, Rect view)
        {
            var pos = camera.Transform.Position;
            _cx = pos.X;
            _cy = pos.Y;
            _centreX = view.X + view.Width / 2;
            _centreY = view.Y + view.Height / 2;
            _pixelsPerUnit = camera.OrthographicSize > 0 ? view.Height / (2 * camera.OrthographicSize) : 1;
        }

        public Vector2 ToScreen(float x, float y) =>
            new(_centreX + (x - _cx) * _pixelsPerUnit, _centreY - (y - _cy) * _pixelsPerUnit);
    }
}
