
namespace Haulzig.Vehicle;

/// <summary>Told of every flip the player's truck completes (the in-game or designer HUD).</summary>
public interface IFlipListener
{
    void SendFlipNotif(bool backflip);
}
