/*
 * Drives and wrecks a truck in the test drive scene, run headless. Each test opens a save scope
 * and an app, registers the scene with the truck it wants, loads it by name and runs some seconds
 * before it reads CurrentCar. The session defaults are restored in a finally block, so a failed
 * assertion does not skip that.
 */
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Stages;

public class TestDriveSceneTests
{
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void ArrowKeysDriveTheTruckOnTheTestGround(Key key, int direction)
    {
        using var save = new SaveStoreScope();
        using var test = new HeadlessApp();
        TestDriveSceneBuilder.Register(test.app.SceneManager, CarIDs.Tank);
        test.app.SceneManager.LoadScene(TestDriveSceneBuilder.SceneName);
        try
        {
            test.AdvanceSeconds(2f);
            var car = CarController.Instance.CurrentCar!;
            float startX = car.transform.position.X;

            test.app.Input.SetKey(key, true);
            test.AdvanceSeconds(2f);

            // Multiplying by the direction lets one check serve both keys: a move of -8 to the
            // left times -1 is 8, which passes.
            Assert.True((car.transform.position.X - startX) * direction > 5f, $"moved from {startX} to {car.transform.position.X}");
        }
        finally
        {
            SessionDefaults.Restore();
        }
    }

    [Fact]
    public void RKeyWrecksTheTruckAndItComesBack()
    {
        using var save = new SaveStoreScope();
        using var test = new HeadlessApp();
        TestDriveSceneBuilder.Register(test.app.SceneManager, CarIDs.Buggy);
        test.app.SceneManager.LoadScene(TestDriveSceneBuilder.SceneName);
        try
        {
            test.AdvanceSeconds(1f);
            var car = CarController.Instance.CurrentCar!;

            test.app.Input.SetKey(Key.R, true);
            // The key is down for a single frame, and the flag is read before another frame can
            // run.
            test.Frames(1);
            test.app.Input.SetKey(Key.R, false);
            Assert.True(car.CarNeedsResetting);

            test.AdvanceSeconds(2.1f);
            Assert.False(car.CarNeedsResetting);
        }
        finally
        {
            SessionDefaults.Restore();
        }
    }
}
