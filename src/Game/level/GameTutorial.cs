using System.Collections;
using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>
/// A numbered sequence of instruction panels that together complete one objective of the level. Instruction k
/// (counted from 1) waits for the scene to report its action with <see cref="ShowInstruction"/>; three seconds
/// later the next one shows, and after the last the level's objective is done.
/// </summary>
public class GameTutorial : Behaviour
{
    /// <summary>Seconds between an instruction's action and the next instruction.</summary>
    public const float NextMessageDelay = 3f;

    public GameObject[] Instruction = System.Array.Empty<GameObject>();
    public GameObject? MsgPanel;

    private bool nextMsg;
    private int x;

    protected override void Start()
    {
        if (Instruction.Length == 0)
        {
            world.log.Error($"{name} : GameTutorial has no instructions to show.");
            return;
        }
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>The action of instruction number <paramref name="count"/> has been done; any other is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count) return;
        x = count + 1;
        Time.timeScale = 1f;
        MsgPanel?.SetActive(false);
        Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartCoroutine(ShowNextMsg(count));
    }

    private IEnumerator ShowNextMsg(int x)
    {
        yield return new WaitForSeconds(NextMessageDelay);
        if (x == Instruction.Length)
        {
            var level = world.FindWithTag(Tags.GameController)?.GetComponent<ILevelObjectives>();
            if (level is null) world.log.Error($"{name} : no level controller to complete the objective.");
            else level.CompleteObjective();
        }
        else
        {
            MsgPanel?.SetActive(true);
            Instruction[x]?.SetActive(true);
            nextMsg = true;
        }
    }
}
