/*
 * Checks how animation curves turn a time into a value, using four shared curves: a straight ramp,
 * an ease, a smooth peak and a stepped one. Cases names a curve by string and the test maps the
 * name back, with any other name meaning Steps. The remaining tests sample the peak densely and
 * cover empty and unsorted curves.
 */
using Quorvantel.Platform.Animation;

namespace Quorvantel.Platform.Tests.Animation;

public class CurveTests
{
    private static readonly AnimationCurveAsset Ramp = AnimationCurveAsset.Linear(1, 10, 3, 30);
    /// <summary>
    /// With flat ends this is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    private static readonly AnimationCurveAsset Ease = AnimationCurveAsset.EaseInOut(0, 0, 1, 1);
    private static readonly AnimationCurveAsset Peak = new(new CurveKey(0, 0), new CurveKey(1, 1), new CurveKey(2, 0));
    /// <summary>
    /// A constant key holds its value right up to the next key's time: 5 at 0.99, then 7 at exactly
    /// 1.
    /// </summary>
    private static readonly AnimationCurveAsset Steps = new(new CurveKey(0, 5, KeyInterpolation.Constant), new CurveKey(1, 7, KeyInterpolation.Constant));

    public static TheoryData<string, float, float> Cases => new()
    {
        { "ramp", 0f, 10f },       // before the first key: its value
        { "ramp", 2f, 20f },
        { "ramp", 2.5f, 25f },
        { "ramp", 9f, 30f },       // after the last key: its value
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f }, // eases in: below the straight line
        { "peak", 1f, 1f },
        { "steps", 0.99f, 5f },
        { "steps", 1f, 7f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate_follows_the_keys(string curve, float time, float expected)
    {
        var c = curve switch { "ramp" => Ramp, "ease" => Ease, "peak" => Peak, _ => Steps };
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void A_smooth_curve_never_overshoots_its_peak_and_an_empty_one_reads_zero()
    {
        for (var t = 0f; t <= 2f; t += 0.01f)
        {
            var v = Peak.Evaluate(t);
            // The extra 0.0001 allows for float rounding at the top; below zero there is no
            // allowance.
            Assert.InRange(v, 0f, 1.0001f);
        }
        Assert.Equal(0f, new AnimationCurveAsset().Evaluate(3));
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted()
    {
        var c = new AnimationCurveAsset();
        c.AddKey(2, 20, KeyInterpolation.Linear);
        c.AddKey(0, 0, KeyInterpolation.Linear);
        // In time order, 1 lies midway between (0, 0) and (2, 20), hence 10.
        Assert.Equal(10f, c.Evaluate(1), 4);
        Assert.Equal(2f, c.Duration);
    }
}
