namespace Novel;

/// <summary>
/// The pictures of a new game, drawn in code: a room by day and by night for the background, a
/// figure with a second, smiling face for the character, and a button.
/// </summary>
public static class ScaffoldPictures
{
    public const int BackgroundWidth = 1280;
    public const int BackgroundHeight = 720;
    public const int CharacterWidth = 360;
    public const int CharacterHeight = 600;

    public const int ButtonWidth = 200;
    public const int ButtonHeight = 48;

    /// <summary>A wall fading from dusk blue to lilac, a window, and a wooden floor; at night darker, with a moon.</summary>
    public static byte[] Background(bool night = false)
    {
        int w = BackgroundWidth, h = BackgroundHeight;
        var px = new byte[w * h * 4];
        int floor = h * 3 / 4;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                (int r, int g, int b) c;
                if (y >= floor)
                {
                    int plank = ((y - floor) / 24) % 2;
                    c = plank == 0 ? (120, 84, 60) : (108, 74, 52);
                }
                else if (x > 780 && x < 1100 && y > 110 && y < 400)
                {
                    bool frame = x < 796 || x > 1084 || y < 126 || y > 384 || Math.Abs(x - 940) < 6 || Math.Abs(y - 255) < 6;
                    c = frame ? (235, 228, 214) : Mix((250, 196, 140), (120, 150, 210), (y - 110) / 290f);
                }
                else
                {
                    c = Mix((58, 70, 104), (150, 130, 170), y / (float)floor);
                }
                if (night)
                {
                    bool moon = (x - 1010) * (x - 1010) + (y - 180) * (y - 180) < 30 * 30;
                    c = moon ? (250, 244, 210) : (c.r / 3, c.g / 3, c.b / 2 + 20);
                }
                Set(px, w, x, y, c, 255);
            }
        }
        return PngWriter.Encode(w, h, px);
    }

    /// <summary>A simple standing figure on a transparent ground, facing the player; smiling, its eyes close to arcs and a mouth shows.</summary>
    public static byte[] Character(bool smile = false)
    {
        int w = CharacterWidth, h = CharacterHeight;
        var px = new byte[w * h * 4];
        var skin = (250, 220, 196);
        var hair = (70, 52, 48);
        var coat = (60, 150, 150);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = x - 180, dy = y - 130;
                float head = dx * dx + dy * dy;
                if (head < 82 * 82 && y < 112)
                {
                    Set(px, w, x, y, hair, 255);
                }
                else if (head < 76 * 76)
                {
                    bool eye = (Math.Abs(x - 152) < 7 || Math.Abs(x - 208) < 7) && (smile ? Math.Abs(y - 136) < 3 : Math.Abs(y - 136) < 10);
                    float mx = x - 180, my = y - 160;
                    bool mouth = smile && my > 0 && my < 14 && mx * mx / 900f + my * my / 196f < 1;
                    Set(px, w, x, y, eye ? (40, 40, 60) : mouth ? (190, 70, 80) : skin, 255);
                }
                else if (y >= 214 && y < h)
                {
                    // A coat widening from the shoulders to the hem.
                    float half = 70 + (y - 214) * 0.26f;
                    if (Math.Abs(dx) < half)
                    {
                        Set(px, w, x, y, Math.Abs(dx) < 6 && y < 420 ? (235, 235, 235) : coat, 255);
                    }
                }
            }
        }
        return PngWriter.Encode(w, h, px);
    }

    /// <summary>A rounded bar with a light rim, for the label a button draws over it.</summary>
    public static byte[] Button()
    {
        int w = ButtonWidth, h = ButtonHeight, radius = 14;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int cx = Math.Clamp(x, radius, w - 1 - radius), cy = Math.Clamp(y, radius, h - 1 - radius);
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= radius)
                {
                    Set(px, w, x, y, d > radius - 2.5f ? (200, 214, 240) : Mix((60, 78, 130), (34, 44, 80), y / (float)h), 235);
                }
            }
        }
        return PngWriter.Encode(w, h, px);
    }

    private static (int, int, int) Mix((int r, int g, int b) a, (int r, int g, int b) b, float t)
    {
        // Clamping keeps each channel between its two ends, so Set's byte casts cannot wrap;
        // fractions are cut off.
        t = Math.Clamp(t, 0, 1);
        return ((int)(a.r + (b.r - a.r) * t), (int)(a.g + (b.g - a.g) * t), (int)(a.b + (b.b - a.b) * t));
    }

    private static void Set(byte[] px, int w, int x, int y, (int r, int g, int b) c, int alpha)
    {
        // There is no check on x: one past the row's end would land in the next row.
        int i = (y * w + x) * 4;
        px[i] = (byte)c.r;
        px[i + 1] = (byte)c.g;
        px[i + 2] = (byte)c.b;
        px[i + 3] = (byte)alpha;
    }
}
