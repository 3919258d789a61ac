using System.Collections;
using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>
/// One line of a tutorial conversation, typed character by character into the <see cref="Text"/> on its object
/// with a click of the <see cref="AudioSource"/> beside it. A finished line shows <see cref="nextDialog"/> two
/// seconds later; a click on the line while it types shows it whole and waits for a second click. A line that is
/// moved on or hidden stops typing.
/// The line's controls call <see cref="ShowNextDialogueClicked"/> and <see cref="AttackClicked"/>.
/// </summary>
public class TypeWriter : Behaviour
{
    /// <summary>Seconds a finished line stays before the conversation moves on by itself.</summary>
    public const float AutoAdvanceDelay = 2f;

    internal float typeSpeed = DialogueLines.TypeSpeed;
    internal float startDelay = DialogueLines.StartDelay;
    internal float volumeVariation = DialogueLines.VolumeVariation;
    internal bool startOnAwake = true;

    private int counter;
    private string textToType = "";
    private bool typing;
    private Text? textComp;
    private AudioSource? audioComp;

    public GameObject? nextDialog;
    public bool isFinalDialogue;

    private int clickCount;

    protected override void Awake()
    {
        textComp = GetComponent<Text>();
        audioComp = GetComponent<AudioSource>();
        if (textComp is null) world.log.Error($"{name} : TypeWriter has no Text to type into.");
        counter = 0;
        textToType = textComp?.text ?? "";
        if (textComp is not null) textComp.text = "";
        if (startOnAwake) InvokeRepeating("Type", startDelay, typeSpeed);
    }

    /// <summary>A hidden line stops typing and clicking.</summary>
    protected override void OnDisable()
    {
        StopTyping();
        audioComp?.Stop();
    }

    public void StartTyping()
    {
        if (typing)
        {
            world.log.Info(name + " : Is already typing!");
            return;
        }
        InvokeRepeating("Type", startDelay, typeSpeed);
    }

    public void StopTyping()
    {
        typing = false;
        CancelInvoke("Type");
    }

    /// <summary>Sets the typing click's volume somewhere within ±<see cref="volumeVariation"/> of full.</summary>
    public void RandomiseVolume()
    {
        if (audioComp is not null) audioComp.volume = Rand.Range(1f - volumeVariation, 1f + volumeVariation);
    }

    // One typing step, called by name on the repeating "Type" schedule.
#pragma warning disable IDE0051 // called by name
    private void Type()
    {
        typing = true;
        if (counter < textToType.Length)
        {
            if (textComp is not null) textComp.text += textToType[counter];
            if (audioComp is not null && !audioComp.isPlaying) audioComp.Play();
            counter++;
        }
        // An empty line ends at its first step instead of failing on every step.
        if (counter >= textToType.Length)
        {
            typing = false;
            CancelInvoke("Type");
            StartCoroutine(ShowNextDialogue());
        }
    }
#pragma warning restore IDE0051

    private IEnumerator ShowNextDialogue()
    {
        audioComp?.Stop();
        yield return new WaitForSeconds(AutoAdvanceDelay);
        ShowNextDialogueClicked();
    }

    /// <summary>
    /// A click on the line: the first click while it types shows it whole (and, on the final line, the control
    /// that follows); any other click moves on to <see cref="nextDialog"/>.
    /// </summary>
    public void ShowNextDialogueClicked()
    {
        if (clickCount != 0 || !typing)
        {
            StopTyping(); // a line moved on before it began must not go on typing unseen
            nextDialog?.SetActive(true);
            if (!isFinalDialogue) transform.parent?.gameObject.SetActive(false);
            return;
        }
        clickCount = 1;
        audioComp?.Stop();
        StopTyping();
        if (textComp is not null) textComp.text = textToType;
        if (isFinalDialogue) nextDialog?.SetActive(true);
    }

    /// <summary>The conversation's attack control: the selection screen goes on with its guided placements.</summary>
    public void AttackClicked()
    {
        var selection = world.FindWithTag(Tags.TeamSelection)?.GetComponent<ISelectionTutorial>();
        if (selection is null) world.log.Error($"{name} : no troop selection screen to continue the tutorial.");
        else selection.ContinueTutorial();
        transform.parent?.parent?.gameObject.SetActive(false);
    }
}
