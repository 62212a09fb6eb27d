using PalmTerminal.Engine.Animation;
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Boosters;

/// <summary>The island's booster as the island builds it: the player's level picks its vehicle, each with its own life.</summary>
public class BoosterTypesIslandTests : IslandHudTest
{
    const string Skin = "surfer";

    /// <summary>
    /// Levels 0 to 4 bring the kart, skateboard, scooter, drone and toy horse in turn; whichever it is, its rider
    /// wears the player's skin, and its ride-on piece follows the player's walking.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_level_picks_each_vehicle_in_turn_and_it_rides_with_the_riders_skin_and_its_own_life(int level)
    {
        Store.SetInt("ProgressLevelLevel", level);
        Store.SetInt("boosterIndex", 0);
        Store.SetInt("SkinUnlocked" + Skin, 1);
        Store.SetString("SelectedSkin", Skin);
        Island();
        var player = PlayerMovement.instance!;
        Until(() => !player.IsMoveBlocked(), 10f);

        var ride = BoosterManager.instance!.booster!.GetComponent<Booster>()!;
        ride.buyBooster(180f, true, true);
        Frame();
        Assert.Equal(level, ride.typeInt);
        var anims = ride.boosterAnims[level];
        var riderRig = anims.GenericHumanBody!.GetComponent<CharacterRig>()!;
        var playerRig = player.characterRenderer!.GetComponent<CharacterRig>()!;
        Assert.Equal(playerRig.ShirtColor, riderRig.ShirtColor);
        Assert.NotEqual(new SkinLook().shirtColor, riderRig.ShirtColor);

        Seconds(0.1f);
        var standing = Life(anims);
        Runtime.Joystick.SimulateDrag(new Vector2(0f, 1f));
        Seconds(0.5f);
        Assert.True(player.isWalking);
        var walking = Life(anims);
        Runtime.Joystick.EndSimulatedDrag();
        Seconds(0.2f);
        Assert.Equal(standing, Life(anims));
        if (level >= 1 && level != 2) Assert.NotEqual(standing, walking);
    }

    /// <summary>What the vehicle's ride-on piece shows: the board's trail, the rotors' speed, the hand the horse is in.</summary>
    static string Life(Booster.BoosterAnimators anims)
    {
        var vehicle = anims.VehicleAnimator!.SceneObject;
        var board = vehicle.GetComponentInChildren<SkateboardRider>();
        if (board != null) return "trail " + board.trail!.SceneObject.ActiveSelf;
        var drone = vehicle.GetComponent<DroneRider>();
        if (drone != null) return "rotors " + drone.droneWheelRotater.wheels[0].speed;
        var horse = anims.DriverAnimator!.SceneObject.GetComponentInChildren<ToyhorseRider>();
        if (horse != null) return "held by " + horse.Transform.Parent!.SceneObject.Name;
        return "";
    }

    void Until(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Frame();
        Assert.True(done());
    }
}
