using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Bench;

/// <summary>
/// The curve toolkit: evaluating a frame at a distance (the goal: 0 B and at most 100 ns a call), and
/// sweeping a 16-point cross-section along 500 m of rolling track (the goal: at most 20 ms). Each is
/// set against a baseline of the same run: one Bezier sample, and building the curve's length table.
/// </summary>
[MemoryDiagnoser]
public class CurveBench
{
    const float TrackMetres = 500f;
    const int Hills = 12;

    THR_CurveTools _curve = null!;
    THR_CurveTools_Helper.Point _a = null!;
    THR_CurveTools_Helper.Point _b = null!;
    float _distance;

    [GlobalSetup]
    public void Setup()
    {
        var root = GameObject.CreateTemplate("Bench");
        _curve = new GameObject("Track", root.transform).AddComponent<THR_CurveTools>();
        float step = TrackMetres / (2 * Hills);
        for (int i = 0; i <= 2 * Hills; i++)
        {
            float height = i % 2 == 0 ? 0f : 2f + i % 3;
            _curve.points.Add(new THR_CurveTools_Helper.Point(new Vector3(i * step, height, 0f), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY), step / 3f, step / 3f));
        }
        _curve.CalculateLength();
        _curve.extruders = [new THR_CurveTools.Extruder { profile = SixteenPoints() }];
        _a = _curve.points[3];
        _b = _curve.points[4];
    }

    /// <summary>A road with kerbs and a body: 16 outline points, half of them hard corners.</summary>
    static THR_Profile SixteenPoints()
    {
        const float h = THR_Profile.HardCorner;
        var outline = new Vector4[16];
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            outline[i] = new Vector4(4f * MathF.Sin(angle), 1.5f * MathF.Cos(angle), i % 2 == 0 ? h : angle + MathF.PI, 0f);
        }
        return new THR_Profile { profiles = [new THR_Profile.Profile { vertices = outline.ToList(), close = true }] };
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 1000)]
    [BenchmarkCategory("evaluate")]
    public Vector3 BezierSample()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < 1000; i++) sum += THR_CurveTools_Helper.GetPosition(_a, _b, i * 0.001f);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = 1000)]
    [BenchmarkCategory("evaluate")]
    public Vector3 GetPoint()
    {
        var sum = Vector3.Zero;
        var separation = new Vector2(-0.5f, 0.5f);
        for (int i = 0; i < 1000; i++)
        {
            _distance += 0.37f;
            if (_distance > TrackMetres) _distance -= TrackMetres;
            sum += _curve.GetPoint(_distance, separation, true).position;
        }
        return sum;
    }

    [Benchmark]
    [BenchmarkCategory("build")]
    public float LengthTable()
    {
        _curve.CalculateLength();
        return _curve.totalLength;
    }

    [Benchmark]
    [BenchmarkCategory("build")]
    public int Extrude500Metres()
    {
        _curve.Execute(force: true);
        return _curve.meshes[0].vertexCount;
    }
}
