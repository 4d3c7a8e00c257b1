/*
 * Checks the view shake against a clock that the test moves by hand, and the rule that user
 * reports keep the first project identifier they are given.
 */
using System.Numerics;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;

namespace Quorvantel.Platform.Tests.Services;

public class SmallServiceTests
{
    [Fact]
    public void A_vibration_shakes_the_view_briefly_then_stops()
    {
        // The lambda captures this variable, so adding to it moves the clock that the shake reads.
        var now = 10.0;
        var shake = new ShakeVibration(() => now) { Duration = 0.3f };
        Assert.Equal(Vector3.Zero, shake.Offset());
        shake.Vibrate();
        now += 0.01;
        Assert.True(shake.IsShaking);
        Assert.NotEqual(Vector3.Zero, shake.Offset());
        Assert.InRange(shake.Offset().Length(), 0f, shake.Strength * 1.5f);
        // Now 0.31 s after Vibrate, past the 0.3 s duration, so the offset must be exactly zero.
        now += 0.3;
        Assert.Equal(Vector3.Zero, shake.Offset());
        Assert.Equal(1, shake.Count);
    }

    [Fact]
    public void User_reports_are_configured_once()
    {
        var log = new DebugLog();
        var reports = new LocalUserReports(log);
        Assert.False(reports.IsConfigured);
        reports.Configure("first");
        reports.Configure("second");
        Assert.Equal("first", reports.ProjectIdentifier);
        Assert.True(log.Contains("already configured", LogLevel.Warning));
    }
}
