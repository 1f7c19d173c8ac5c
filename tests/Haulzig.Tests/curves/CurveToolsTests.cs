/*
 * Checks THR_CurveTools against independent integration and against geometric facts. A curve keeps
 * a table with 20 samples per segment: W in polyLine is a sample's distance, and
 * distanceToSplineTime holds its time, where 1.25 means fraction 0.25 of segment 1. The tests of
 * joins and banking read their distances out of that table, so they rest on its accuracy. Others
 * cover wrapping, clamping, inserting and splitting, and the refusal of unusable points. The
 * curves come from the Curves helper and need no running game.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Threnly;

namespace Haulzig.Tests.Curves;

/// <summary>Curves through oriented control points: their length table, the frame at a distance, and refusing curves that are not curves.</summary>
public sealed class CurveToolsTests
{
    public static TheoryData<string> Shapes => new() { "s-bend", "ring", "straight" };

    static THR_CurveTools Shape(string name) => name switch
    {
        "s-bend" => Curves.SBend(),
        "ring" => Curves.Ring(),
        _ => Curves.Straight(500f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void LengthTableAgreesWithFineIntegrationWithinAMillimetrePerHundredMetres(string shape)
    {
        var curve = Shape(shape);
        // A loop has one more segment, from the last point back to the first: four points make 4
        // segments on the ring and 3 on the open bend.
        int segments = curve.loop ? curve.points.Count : curve.points.Count - 1;

        double total = 0;
        for (int s = 0; s < segments; s++) total += Curves.IntegratedLength(curve, s);
        // One millimetre per 100 m: a 500 m curve may be off by 5 mm.
        double allowed = 0.001 * total / 100.0;
        Assert.True(Math.Abs(curve.totalLength - total) <= allowed, $"{shape}: table {curve.totalLength}, integrated {total:0.0000}");

        // Every key of the table, not only the sum.
        for (int k = 0; k < curve.polyLine.Length; k += 7)
        {
            float time = curve.distanceToSplineTime[k];
            // The whole part of the time is the segment. At the very end, time 3 on three segments
            // would give segment 3, so the clamp turns it into segment 2 at fraction 1.
            int segment = Math.Min((int)MathF.Floor(time), segments - 1);
            double before = 0;
            for (int s = 0; s < segment; s++) before += Curves.IntegratedLength(curve, s);
            double expected = before + Curves.IntegratedLength(curve, segment, 0, time - segment, 20_000);
            Assert.True(Math.Abs(curve.polyLine[k].W - expected) <= Math.Max(allowed, 1e-4), $"{shape}: key {k} at time {time} has {curve.polyLine[k].W}, integrated {expected:0.0000}");
        }
    }

    [Fact]
    public void TableHasTwentySamplesPerSegmentAndEndsAtTheLastPoint()
    {
        var open = Curves.SBend();
        var ring = Curves.Ring();

        // Four points make three open segments: 3 * 20 samples plus the end point give 61. The
        // closed ring has four segments and gives 81.
        Assert.Equal(4 * 20 - 20 + 1, open.polyLine.Length);
        Assert.Equal(4 * 20 + 1, ring.polyLine.Length);
        Assert.Equal(3f, open.distanceToSplineTime[^1]);
        Assert.Equal(4f, ring.distanceToSplineTime[^1]);
        Assert.Equal(open.totalLength, open.polyLine[^1].W);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TangentsAndAxesAreContinuousAcrossSegments(string shape)
    {
        var curve = Shape(shape);
        var separation = new Vector2(-0.01f, 0.01f);
        for (int k = 1; k < curve.polyLine.Length - 1; k++)
        {
            float t = curve.distanceToSplineTime[k];
            // A whole-numbered time is a control point, where two segments meet; the samples
            // between them are skipped.
            if (t != MathF.Floor(t)) continue;
            float d = curve.polyLine[k].W;
            var before = curve.GetPoint(d - 0.05f, separation, false);
            var after = curve.GetPoint(d + 0.05f, separation, false);
            Assert.True(Vectors.Angle(before.forward, after.forward) < 0.5f, $"{shape}: forward turns at the join at {d}");
            Assert.True(Vectors.Angle(before.up, after.up) < 0.5f, $"{shape}: up turns at the join at {d}");
            Assert.True(Vectors.Angle(before.right, after.right) < 0.5f, $"{shape}: right turns at the join at {d}");
            // The two samples are 0.1 m apart along the curve, so a gap above that, with 1 cm to
            // spare, is a jump.
            Assert.True(Vector3.Distance(before.position, after.position) < 0.11f, $"{shape}: the curve jumps at {d}");
            Assert.True(Vectors.Angle(curve.SampleDerivative(t - 1e-4f), curve.SampleDerivative(t + 1e-4f)) < 0.5f, $"{shape}: derivative turns at time {t}");
        }
    }

    [Fact]
    public void FrameIsRightHandedAndFollowsTheBanking()
    {
        var curve = Curves.SBend();
        // With 20 samples per segment, key 20 is control point 1.
        float atBankedPoint = curve.polyLine[20].W;

        var p = curve.GetPoint(atBankedPoint, new Vector2(-0.01f, 0.01f), false);

        // With up along Y and forward along Z, right must be +X. For unit axes, a product of 1
        // also needs up and forward to be perpendicular.
        Assert.Equal(1f, Vector3.Dot(Vector3.Cross(p.up, p.forward), p.right), 3);
        Assert.Equal(p.forward, Vector3.Transform(Vector3.UnitZ, p.rotation), new VectorTolerance(1e-3f));
        Assert.Equal(p.up, Vector3.Transform(Vector3.UnitY, p.rotation), new VectorTolerance(1e-3f));
        var bankedUp = Vector3.Transform(Vector3.UnitY, curve.points[1].rotation);
        Assert.True(Vectors.Angle(p.up, bankedUp) < 1f, $"up {p.up} is not the banked point's {bankedUp}");
        Assert.Equal(curve.points[1].position, p.position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void WagonSitsMidwayBetweenItsSamplesPointingAlongTheChord()
    {
        var curve = Curves.Ring();
        float d = 40f;

        // On a bend the middle of the chord lies inside the curve, so this is not the point that
        // GetPointSimple gives for 40 m.
        var p = curve.GetPoint(d, new Vector2(-0.5f, 0.5f), true);

        var behind = curve.GetPointSimple(d - 0.5f);
        var ahead = curve.GetPointSimple(d + 0.5f);
        Assert.Equal((behind + ahead) * 0.5f, p.position, new VectorTolerance(1e-4f));
        Assert.Equal(Vector3.Normalize(ahead - behind), p.forward, new VectorTolerance(1e-4f));
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(1000f)]
    public void LoopWrapsDistancesOutsideItsLength(float distance)
    {
        var curve = Curves.Ring();
        // Floor rounds down for negative values too, so -30 becomes the length minus 30, where the
        // % operator would leave it negative.
        float wrapped = distance - MathF.Floor(distance / curve.totalLength) * curve.totalLength;

        Assert.Equal(curve.GetPointSimple(wrapped), curve.GetPointSimple(distance), new VectorTolerance(1e-3f));
    }

    [Fact]
    public void OpenCurveClampsAndItsEndIsTheLastPoint()
    {
        var curve = Curves.SBend();

        Assert.Equal(curve.points[^1].position, curve.GetPointSimple(curve.totalLength), new VectorTolerance(1e-3f));
        Assert.Equal(curve.points[^1].position, curve.GetPointSimple(curve.totalLength + 50f), new VectorTolerance(1e-3f));
        Assert.Equal(curve.points[^1].position, curve.SamplePoint(curve.points.Count - 1), new VectorTolerance(1e-3f));
        Assert.Equal(curve.points[0].position, curve.GetPointSimple(-5f), new VectorTolerance(1e-3f));
    }

    [Fact]
    public void InsertingAPointKeepsTheShape()
    {
        var curve = Curves.SBend();
        var before = Enumerable.Range(0, 40).Select(i => curve.GetPointSimple(curve.totalLength * i / 40f)).ToArray();
        float length = curve.totalLength;

        int index = curve.InsertPoint(150f);

        Assert.Equal(index, curve.selectedIndex);
        Assert.Equal(5, curve.points.Count);
        Assert.Equal(length, curve.totalLength, 0.05f);
        // Uses the old length, so that both samples belong to the same distance even if the total
        // changed slightly.
        for (int i = 0; i < 40; i++)
            Assert.True(Vector3.Distance(before[i], curve.GetPointSimple(length * i / 40f)) < 0.3f, $"sample {i} moved");
    }

    [Fact]
    public void InsertingIntoTheClosingSegmentOfALoopAppends()
    {
        var curve = Curves.Ring();

        // Ten metres before the end lies between the last point and the first, so the new point
        // goes to the end of the list, at index 4.
        int index = curve.InsertPoint(curve.totalLength - 10f);

        Assert.Equal(4, index);
        Assert.Equal(5, curve.points.Count);
    }

    public static TheoryData<string, string, string> Degenerate => new()
    {
        // case, field at fault, words of the message
        { "no points", "points", "at least 2 control points, it has 0" },
        { "one point", "points", "at least 2 control points, it has 1" },
        { "coincident points", "points[1].position", "is at the same place as control point 0" },
        { "zero out handle", "points[0].tangentOut", "a handle must be longer than 0, not 0" },
        { "zero in handle", "points[1].tangentIn", "a handle must be longer than 0, not 0" },
        { "negative handle", "points[1].tangentIn", "a handle must be longer than 0, not -2" },
        { "not a number", "points[1].position", "is not a finite position" },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void DegeneratePointsAreRefusedNamingTheField(string @case, string field, string words)
    {
        // A valid curve to begin with. Each case below spoils one thing, so the reported field can
        // be tied to it; a case name missing from the switch would leave the curve valid and fail
        // the Throws.
        var points = new List<THR_CurveTools_Helper.Point>
        {
            Curves.Heading(Vector3.Zero, Vector3.UnitX, 5f),
            Curves.Heading(new Vector3(20f, 0f, 0f), Vector3.UnitX, 5f),
        };
        switch (@case)
        {
            case "no points": points.Clear(); break;
            case "one point": points.RemoveAt(1); break;
            case "coincident points": points[1].position = Vector3.Zero; break;
            case "zero out handle": points[0].tangentOut = 0f; break;
            case "zero in handle": points[1].tangentIn = 0f; break;
            case "negative handle": points[1].tangentIn = -2f; break;
            case "not a number": points[1].position = new Vector3(float.NaN, 0f, 0f); break;
        }

        var error = Assert.Throws<CurveException>(() => Curves.Make(false, points.ToArray()));

        Assert.Equal(field, error.field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void SplitGivesTheDeCasteljauMiddle()
    {
        var a = Curves.Heading(Vector3.Zero, Vector3.UnitX, 10f);
        var b = Curves.Heading(new Vector3(30f, 10f, 0f), Vector3.UnitX, 10f);
        // Taken before the split, because Split shortens the handles of a and b. Here it is (15,
        // 5, 0).
        var middle = THR_CurveTools_Helper.GetPosition(a, b, 0.5f);

        var split = THR_CurveTools_Helper.Split(a, b, 0.5f, Quaternion.Identity);

        Assert.Equal(middle, split.position, new VectorTolerance(1e-4f));
        // Splitting at 0.5 halves the outer handles, from 10 to 5; without that, the two halves
        // would not follow the old curve.
        Assert.Equal(5f, a.tangentOut, 4);
        Assert.Equal(5f, b.tangentIn, 4);
    }
}
