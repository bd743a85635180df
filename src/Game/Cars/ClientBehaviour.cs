using Roadside.Game.Bots;

namespace Roadside.Game.Cars;

/// <summary>A customer waiting for its car: it stands, looking over now and then, until the car calls it back.</summary>
public sealed class ClientBehaviour : BotBehaviour
{
    public float checkCarTime = 1f;
    public CarPitStop? car;
    public Client? client;
    public float checkCarCooldown;

    public ClientBehaviour(CarPitStop car, Client client)
    {
        this.car = car;
        this.client = client;
        checkCarCooldown = checkCarTime;
    }

    public override void OnUpdate()
    {
        if (client is null)
        {
            return;
        }

        checkCarCooldown -= client.Time.DeltaTime;
        if (checkCarCooldown <= 0f)
        {
            checkCarCooldown = checkCarTime;
        }
    }
}
