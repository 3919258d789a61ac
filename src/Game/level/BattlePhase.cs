namespace Brannoch.Game.Level;

/// <summary>
/// How far a battle has come, in the only order it can go: the troop selection is still on screen, the intro camera
/// plays with the interface hidden, the armies fight, the battle is decided (by the death counters, the last death
/// or the last objective) and the end plays, and the result routine runs. A phase never goes back.
/// </summary>
internal enum BattlePhase { Selecting, Intro, Fighting, Ending, Result }
