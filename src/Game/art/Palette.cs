using SkiaSharp;

namespace ExitLane.Game.Art;

// The look of Exit Lane, in one place.
//
// Rules every drawing follows:
// 1. Light comes from the top left: surfaces run from a lighter top to a darker bottom, a thin gloss
//    sits along the upper edge, and shadows fall down and slightly right (offset ShadowDy, blur ShadowBlur).
// 2. Corners are round: about a fifth of the short side for cars and cells, half the height for pills.
// 3. Outlines are the body colour darkened, never black; the only near-black is the car glass and tyres.
// 4. Icons are white glyphs with a soft dark drop so they read on every button colour.
// 5. The special car is the only red thing on the board; no other car uses red or orange.
// 6. No text is baked into any picture: captions are drawn by the UI toolkit's font on top.
// 7. Sprites are drawn in reference pixels (160 per board cell, 1 per canvas unit of the 1080 x 1920
//    canvas) and scaled by the density when rasterised, so every size below is in those units.
// 8. A glow fades out inside its sprite: one that reached the edge would be cut off into a hard box.
internal static class Palette
{
    public static readonly SKColor BackgroundTop = new(0x4F, 0x8C, 0xF0);
    public static readonly SKColor BackgroundBottom = new(0x2A, 0x3B, 0x9E);
    public static readonly SKColor BackgroundGlow = new(0xFF, 0xFF, 0xFF, 0x1C);

    public static readonly SKColor BoardFrame = new(0x26, 0x2B, 0x42);
    public static readonly SKColor BoardFrameRim = new(0x4B, 0x53, 0x78);
    public static readonly SKColor BoardSurface = new(0x35, 0x3B, 0x57);
    public static readonly SKColor BoardCell = new(0x44, 0x4C, 0x6C);
    public static readonly SKColor BoardCellEdge = new(0x2E, 0x34, 0x4D);
    public static readonly SKColor Exit = new(0x3D, 0xDC, 0x84);
    public static readonly SKColor ExitDark = new(0x1E, 0x9E, 0x5B);

    public static readonly SKColor CarBlue = new(0x3E, 0x8B, 0xFF);
    public static readonly SKColor CarGreen = new(0x38, 0xC1, 0x72);
    public static readonly SKColor CarYellow = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor CarPurple = new(0x9B, 0x6B, 0xFF);
    public static readonly SKColor CarTeal = new(0x1F, 0xC8, 0xC8);
    public static readonly SKColor CarWhite = new(0xEE, 0xF1, 0xF7);
    public static readonly SKColor CarSpecial = new(0xF2, 0x36, 0x3C);
    public static readonly SKColor Glass = new(0x22, 0x2C, 0x44);
    public static readonly SKColor GlassShine = new(0x7F, 0xA8, 0xD9);
    public static readonly SKColor Tyre = new(0x1A, 0x1C, 0x24);
    public static readonly SKColor HeadLight = new(0xFF, 0xF6, 0xC8);
    public static readonly SKColor TailLight = new(0xFF, 0x3B, 0x30);

    public static readonly SKColor Fade = new(0x12, 0x16, 0x2A, 0xA8);
    public static readonly SKColor Hint = new(0xFF, 0xE0, 0x5A);

    public static readonly SKColor Skin = new(0xFF, 0xD7, 0xB5);
    public static readonly SKColor SkinShade = new(0xE8, 0xA9, 0x82);
    public static readonly SKColor SkinLine = new(0x9C, 0x5E, 0x42);
    public static readonly SKColor Cuff = new(0x4D, 0xA3, 0xFF);

    public static readonly SKColor Card = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor CardShade = new(0xF1, 0xE3, 0xCB);
    public static readonly SKColor CardRim = new(0xD9, 0xC4, 0xA2);
    // Deep enough that the white caption on it reads at 4.5:1 or better.
    public static readonly SKColor Ribbon = new(0xAD, 0x4F, 0x00);
    public static readonly SKColor Night = new(0x1B, 0x20, 0x38);

    public static readonly SKColor Green = new(0x4C, 0xD9, 0x64);
    public static readonly SKColor Blue = new(0x4D, 0xA3, 0xFF);
    public static readonly SKColor Orange = new(0xFF, 0xB2, 0x38);
    public static readonly SKColor Red = new(0xFF, 0x5A, 0x5F);
    public static readonly SKColor Grey = new(0xB4, 0xBB, 0xC9);

    // Button faces: the colours above deepened until a white caption on the face reads at 4.5:1 or better.
    public static readonly SKColor FaceGreen = new(0x0F, 0x7A, 0x37);
    public static readonly SKColor FaceBlue = new(0x1F, 0x5C, 0xD6);
    public static readonly SKColor FaceOrange = new(0xAD, 0x4C, 0x00);
    public static readonly SKColor FaceRed = new(0xCC, 0x2E, 0x35);
    public static readonly SKColor FaceGrey = new(0x5E, 0x66, 0x77);

    public static readonly SKColor Gold = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor GoldDeep = new(0xFF, 0x9A, 0x00);
    public static readonly SKColor StarOff = new(0x5B, 0x64, 0x7D);
    public static readonly SKColor StarOffDeep = new(0x3F, 0x46, 0x5C);

    public static readonly SKColor Icon = SKColors.White;
    public static readonly SKColor IconDrop = new(0x00, 0x00, 0x00, 0x48);

    public const float ShadowDy = 6f;
    public const float ShadowBlur = 7f;

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x10, 0x12, 0x20), t);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
