using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Services;

/// <summary>
/// The pictures of the local network's adverts, painted in code once and shared: a scene for the full-window
/// advert, a crate that moves across it, and the banners' strips with the keys of their texts.
/// </summary>
internal static class LocalAdPictures
{
    public const int BannerCreatives = 3;

    /// <summary>Each banner's colours and the key of its line in the game's texts.</summary>
    private static readonly (uint Left, uint Right, string TextKey)[] BannerLooks =
    [
        (0x1E6F5C, 0x29BB89, "advert.banner0"),
        (0x3A2C8F, 0x8E5CE6, "advert.banner1"),
        (0x9C3D1C, 0xF0A04B, "advert.banner2"),
    ];

    private static readonly Lazy<Sprite> SceneSprite = new(PaintScene);
    private static readonly Lazy<Sprite> CrateSprite = new(PaintCrate);
    private static readonly Lazy<Sprite>[] BannerSprites =
        [.. Enumerable.Range(0, BannerCreatives).Select(i => new Lazy<Sprite>(() => PaintBanner(i)))];

    public static Sprite Scene => SceneSprite.Value;

    public static Sprite Crate => CrateSprite.Value;

    public static Sprite Banner(int creative) => BannerSprites[Wrap(creative)].Value;

    public static string BannerTextKey(int creative) => BannerLooks[Wrap(creative)].TextKey;

    private static int Wrap(int creative) => ((creative % BannerCreatives) + BannerCreatives) % BannerCreatives;

    private static Sprite PaintScene() => Sprite.Paint("advert-scene", 320, 180, (x, y) =>
    {
        var horizon = 118;
        if (y >= horizon)
        {
            // Floor tiles in two shades, the board the crate bounces on.
            var tile = ((x / 20) + ((y - horizon) / 10)) % 2 == 0;
            return Rgba.FromHex(tile ? 0xC9A36Bu : 0xB08850u);
        }

        var sunDx = x - 240f;
        var sunDy = y - 52f;
        if ((sunDx * sunDx) + (sunDy * sunDy) < 24f * 24f)
        {
            return Rgba.FromHex(0xFFE8A3);
        }

        return Rgba.Lerp(Rgba.FromHex(0x3B4BA8), Rgba.FromHex(0xF39A6B), y / (float)horizon);
    });

    private static Sprite PaintCrate() => Sprite.Paint("advert-crate", 64, 64, (x, y) =>
    {
        var edge = x < 5 || y < 5 || x > 58 || y > 58;
        var brace = Math.Abs(x - y) < 4 || Math.Abs(x + y - 63) < 4;
        var plank = y % 16 < 2;
        var colour = edge || brace ? 0x7A4A21u : plank ? 0x9C6532u : 0xC98B4Bu;
        return Rgba.FromHex(colour);
    });

    private static Sprite PaintBanner(int creative)
    {
        var (left, right, _) = BannerLooks[creative];
        var from = Rgba.FromHex(left);
        var to = Rgba.FromHex(right);
        return Sprite.Paint($"advert-banner-{creative}", 600, 100, (x, y) =>
        {
            if (x >= 12 && x < 88 && y >= 12 && y < 88)
            {
                var cx = x - 12;
                var cy = y - 12;
                var edge = cx < 6 || cy < 6 || cx > 69 || cy > 69 || Math.Abs(cx - cy) < 4;
                return Rgba.FromHex(edge ? 0x7A4A21u : 0xC98B4Bu);
            }

            var stripe = (x + y) % 40 < 20 ? 1f : 0.92f;
            return Rgba.Lerp(from, to, x / 599f).Scale(stripe);
        });
    }
}
