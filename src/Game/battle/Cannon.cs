using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// A standalone launcher that throws balls from its own pool of 15 at a fixed point, on the same ballistic
/// solution as the units' shots (its apex drawn from 10 to 14 per launch, its own gravity value). Its balls have no
/// owner (see <see cref="CannonBall"/>). The scene binds <see cref="Launch"/> to a control or a clip event.
/// </summary>
public class Cannon : Behaviour
{
    public const int PoolSize = 15;

    public Template? ballPrefab;
    public List<Rigidbody> ballPool = new();
    public Transform? target;
    private float distance = 15f;
    private float gravity = -9.8f;

    protected override void Start() => PoolBallz();

    public void PoolBallz() => ballPool = BattleManager.FillPool(ballPrefab, PoolSize, "ballPrefab", this);

    public void Launch()
    {
        distance = world.random.Range(10, 15);
        int index = BattleManager.FirstFree(ballPool);
        if (index < 0) return;
        var ball = ballPool[index];
        ball.transform.position = transform.position;
        ball.gameObject.SetActive(true);
        ball.useGravity = true;
        ball.velocity = CalcualteInitialVelocity(ball.transform);
    }

    public System.Numerics.Vector3 CalcualteInitialVelocity(Transform ball)
    {
        if (target is null)
        {
            world.log.Error($"Cannon '{name}' has no target; the ball drops.");
            return System.Numerics.Vector3.Zero;
        }
        return Ballistics.LaunchVelocity(ball.position, target.position, distance, gravity);
    }
}
