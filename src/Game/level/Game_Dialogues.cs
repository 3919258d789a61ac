using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>The battle scene's result, instruction and loading panels.</summary>
public sealed class Game_Dialogues
{
    /// <summary>The victory panel.</summary>
    public GameObject? LevelComplete;
    /// <summary>Switched off on the result screen of level 63.</summary>
    public GameObject? FinalComplete;
    /// <summary>The defeat panel.</summary>
    public GameObject? LevelFailed;
    public GameObject? GameExit;
    public GameObject? Instruction_Panel;
    /// <summary>Shown before a scene load.</summary>
    public GameObject? LoadingScreen;
    public GameObject? Timer;
    public Text? Timer_txt;
    /// <summary>The text of the instruction panel.</summary>
    public Text? InstructionText;
}
