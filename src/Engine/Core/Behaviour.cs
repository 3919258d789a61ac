using System.Collections;

namespace Brannoch.Engine;

/// <summary>
/// A game script: a component with timed routines and repeating named calls.
/// Routines started here belong to this component's object: they end when the object is destroyed or deactivated
/// (disabling only the component does not stop them); starting a routine twice runs two.
/// </summary>
public abstract class Behaviour : Component
{
    public Routine? StartCoroutine(IEnumerator routine) => world.routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => world.routines.Stop(routine);
    public void StopAllCoroutines() => world.routines.StopAll(this);

    /// <summary>Calls the operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => world.namedCalls.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0f) { world.log.Error($"InvokeRepeating of {methodName} on '{name}' needs a positive rate; got {rate}."); return; }
        world.namedCalls.Schedule(this, methodName, delay, rate);
    }

    public void CancelInvoke() => world.namedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => world.namedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => world.namedCalls.IsPending(this, methodName);
    public bool IsInvoking() => world.namedCalls.IsPending(this, null);

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public Routine? FireAfter(float seconds, Action action) => StartCoroutine(After(seconds, action));

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
