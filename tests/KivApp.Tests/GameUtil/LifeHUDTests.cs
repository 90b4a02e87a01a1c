/*
 * Takes a three-heart display down to zero and one call beyond, comparing the returned count, the
 * hearts still enabled and the logged errors.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.GameUtil;

namespace KivApp.Tests.GameUtil;

public sealed class LifeHUDTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifeHUDTests() => _host.LoadScene("hud", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_life_hides_the_last_heart_shown_and_the_count_stops_at_zero()
    {
        using var log = new LogCapture();
        var heart = Sprite.Create(Texture.FromPixels(1, 1, [255, 0, 0, 255]));
        var hud = LifeHUD.Create(heart, 3, new Vector3(-7, 4, 0), new Vector2(0.8f, 0.8f), "Default");
        _host.Step();
        Assert.Equal(3, hud.CurrentLifes);
        // Reads the hearts afresh on each call; a lost heart stays in the array and is only
        // disabled, so indexes keep their meaning.
        bool[] Shown() => hud.hearts.Select(h => h!.enabled).ToArray();

        Assert.Equal(2, hud.decreaseLifes());
        Assert.Equal([true, true, false], Shown());
        Assert.Equal(1, hud.decreaseLifes());
        Assert.Equal(0, hud.decreaseLifes());
        Assert.Equal([false, false, false], Shown());
        Assert.Empty(log.Errors);

        // The extra call returns 0 again and logs one error instead of throwing, which is why the
        // log was checked to be empty just before.
        Assert.Equal(0, hud.decreaseLifes());
        Assert.Equal([LifeHUD.BelowZeroMessage], log.Errors);
        Assert.True(hud.hearts[1]!.transform.position.X > hud.hearts[0]!.transform.position.X);
    }
}
