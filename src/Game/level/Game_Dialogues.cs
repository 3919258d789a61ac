using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>The battle scene's result, instruction and loading panels.</summary>
public sealed class Game_Dialogues
{
    /// <summary>The victory panel.</summary>
    public GameObject? LevelComplete;
    /// <summary>"Next level unlocked!": shown only when this win unlocked a level (and switched off on level 63's result).</summary>
    public GameObject? FinalComplete;
    /// <summary>The victory panel's stars, left to right; the earned ones are lit (<see cref="ResultStars"/>).</summary>
    public Image[] Stars = [];
    /// <summary>The row that shows the survivors' price coming back twice, and its value.</summary>
    public GameObject? SurvivorsRow;
    public Text? SurvivorsCoins;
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
