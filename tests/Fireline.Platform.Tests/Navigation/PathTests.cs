/*
 * Runs path and position queries on the fixed yard of NavTestMap and checks the results against
 * its known measurements. xUnit creates a new instance for each test case, so the constructor
 * builds and bakes a fresh world and Dispose releases it. Queries write into the shared _path,
 * which the assertions and AssertClearOfWalls then read, so that helper must follow a
 * CalculatePath call.
 */
using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

public sealed class PathTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();
    private readonly NavPath _path = new();

    public PathTests()
    {
        // The yard has to exist before Bake, which takes its walkable area from the colliders.
        NavTestMap.Build(_headless.Host);
        _headless.RunFrames(1);
        Navigation.Bake(new NavBuildSettings());
    }

    private NavigationWorld Navigation => _headless.Host.Navigation;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void OpenGroundIsOneStraightLine()
    {
        Assert.True(Navigation.CalculatePath(new Vector3(-10f, 0f, 5f), new Vector3(-2f, 0f, 10f), _path));
        Assert.Equal(NavPathStatus.Complete, _path.Status);
        Assert.Equal(2, _path.CornerCount);
        Assert.Equal(new Vector3(-2f, 0f, 10f), _path.Corners[^1]);
    }

    [Fact]
    public void PathGoesAroundTheEndOfTheWallWithRoomToSpare()
    {
        Assert.True(Navigation.CalculatePath(new Vector3(-5f, 0f, -3f), new Vector3(-5f, 0f, 3f), _path));
        // Start and goal face each other across the wall, so a path with just two corners would
        // run through it.
        Assert.True(_path.CornerCount >= 3);
        AssertClearOfWalls();
        var widest = 0f;
        foreach (var corner in _path.Corners)
        {
            widest = MathF.Max(widest, corner.X);
            // The wall ends at x = 5, z = 0. The distance is taken on the ground plane, so corner
            // height plays no part.
            var toWallEnd = Vector2.Distance(new Vector2(corner.X, corner.Z), new Vector2(5f, 0f));
            Assert.True(toWallEnd > 0.35f, $"corner {corner} hugs the wall end");
        }
        Assert.InRange(widest, 5.2f, 6.5f);
        // The lower bound is the way that just touches the wall end: two legs of 10 m by 3 m,
        // about 20.9 m together. The upper bound leaves about 3 m for clearance and rules out a
        // long detour.
        Assert.InRange(_path.Length, 2f * MathF.Sqrt(100f + 9f), 24f);
    }

    [Fact]
    public void PathClimbsTheRampToThePlatform()
    {
        Assert.True(Navigation.CalculatePath(new Vector3(11f, 0f, -3f), new Vector3(11f, 2f, 11f), _path));
        Assert.Equal(2f, _path.Corners[^1].Y, 1);
        AssertClearOfWalls();
        var onRamp = false;
        for (var i = 1; i < _path.CornerCount; i++)
        {
            var a = _path.Corners[i - 1];
            var b = _path.Corners[i];
            // A positive product means both corners lie on the same side of z = 5, the middle of
            // the ramp, so this segment does not cross it.
            if ((a.Z - 5f) * (b.Z - 5f) > 0f)
                continue;
            // Share of the segment at which it crosses z = 5. From z = 2 to z = 8 that is 0.5, and
            // x and y are then interpolated to the same point.
            var t = (5f - a.Z) / (b.Z - a.Z);
            var x = a.X + (b.X - a.X) * t;
            var y = a.Y + (b.Y - a.Y) * t;
            // The ramp spans x from 9 to 13 and is about 1 m high at its middle. Passing
            // underneath would give a y near 0 and fail.
            onRamp = x is > 9.2f and < 12.8f && y is > 0.6f and < 1.4f;
        }
        Assert.True(onRamp, "the path does not climb the ramp halfway up");
    }

    [Fact]
    public void PathPassesThroughTheDoorway()
    {
        Assert.True(Navigation.CalculatePath(new Vector3(-10f, 0f, -12f), new Vector3(-10f, 0f, -4f), _path));
        AssertClearOfWalls();
        // The straight way through the middle of the doorway is two legs of 10 m by 4 m, about
        // 21.5 m. Half a metre is allowed for cutting the corner.
        Assert.True(_path.Length > 2f * MathF.Sqrt(100f + 16f) - 0.5f);
        var crossed = false;
        for (var i = 1; i < _path.CornerCount; i++)
        {
            var a = _path.Corners[i - 1];
            var b = _path.Corners[i];
            if ((a.Z + 8f) * (b.Z + 8f) > 0f)
                continue;
            var t = (-8f - a.Z) / (b.Z - a.Z);
            var x = a.X + (b.X - a.X) * t;
            // The opening runs from x = -0.8 to 0.8, so this demands 0.4 m of room to either door
            // post.
            Assert.InRange(x, -0.4f, 0.4f);
            crossed = true;
        }
        Assert.True(crossed);
    }

    [Theory]
    [InlineData("island with no way up", -12f, 3.25f, 12f)]
    [InlineData("on top of the wall", -5f, 3f, 0f)]
    [InlineData("outside the map", 40f, 0f, 0f)]
    public void UnreachableGoalGivesNoPath(string label, float x, float y, float z)
    {
        Assert.False(Navigation.CalculatePath(new Vector3(0f, 0f, 5f), new Vector3(x, y, z), _path), label);
        Assert.Equal(NavPathStatus.Invalid, _path.Status);
        Assert.Equal(0, _path.CornerCount);
    }

    [Fact]
    public void IslandIsWalkableButApart()
    {
        Assert.True(Navigation.SamplePosition(NavTestMap.Island, 0.2f, out var onIsland));
        Assert.Equal(3.25f, onIsland.Y, 2);
        // A path between two points on the island shows that it is walkable in itself and merely
        // cut off from the ground.
        Assert.True(Navigation.CalculatePath(NavTestMap.Island + new Vector3(-1f, 0f, 0f), NavTestMap.Island + new Vector3(1f, 0f, 0f), _path));
        Assert.True(Navigation.RegionCount >= 2);
    }

    [Theory]
    [InlineData("beside the wall", 0f, 0f, 0.1f, 1f, true)]
    [InlineData("high in the air", 0f, 10f, 5f, 1f, false)]
    [InlineData("on open ground", 0f, 0.3f, 5f, 0.5f, true)]
    public void SamplePositionFindsTheNearestWalkablePoint(string label, float x, float y, float z, float maxDistance, bool found)
    {
        var point = new Vector3(x, y, z);
        Assert.Equal(found, Navigation.SamplePosition(point, maxDistance, out var position));
        if (!found)
            return;
        Assert.True(Vector3.Distance(point, position) <= maxDistance, label);
        Assert.Equal(0f, position.Y, 2);
        // The wall is 0.4 m thick and centred on z = 0, so its face is at 0.2 and the point must
        // keep more than 0.15 m from it.
        Assert.True(MathF.Abs(position.Z) > 0.35f, $"{label}: {position} is too close to the wall");
    }

    /// <summary>
    /// Casts a ray along every segment, raised 0.9 m so that it passes over the floor yet still
    /// meets the 3 m walls. It tests the centre line alone; clearance to the sides is checked by
    /// the tests themselves.
    /// </summary>
    private void AssertClearOfWalls()
    {
        var physics = _headless.Host.Physics;
        for (var i = 1; i < _path.CornerCount; i++)
        {
            var a = _path.Corners[i - 1] + new Vector3(0f, 0.9f, 0f);
            var b = _path.Corners[i] + new Vector3(0f, 0.9f, 0f);
            Assert.False(physics.Raycast(a, b - a, out var hit, Vector3.Distance(a, b)), $"segment {i} runs into {hit.Collider}");
        }
    }
}
