/*
 * Keeps one row of widgets and one JSON partie in step, in both directions. Going down,
 * OnUpdatePartieJson stores the partie and passes it to the Update methods, which set the pickers
 * without raising their change events. Going up, a picker change or a slot's message is written
 * into the stored partie first, then announced to the parents with the row as argument, so a
 * receiver can read the new state from jsonMatch. Expand and Contract are a separate path guarded
 * by _expanded: they stop running tweens, start new ones and pass the change on to both slots and
 * the set strip.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One partie row of the live sheet: both sides' slots with the service ball, the set strip, and, expanded, the status
/// and first-server pickers (a referee's only). Its partie object is shared with the live JSON's <c>parties</c>. A tap
/// on the row expands or contracts it; one row is expanded at a time.
/// </summary>
public sealed class LsMatch : Component, IMessageReceiver
{
    public const float ContractedHeight = 72;
    public const float ExpandedHeight = 200;
    public const float HeightSeconds = 0.3f;
    public const float PickerSeconds = 0.2f;
    /// <summary>
    /// The two slots lie 30 apart when contracted (-21 and -51) and 70 apart when expanded (-42 and
    /// -112), which gives the class line that LsJoueur fades in its room.
    /// </summary>
    public static readonly Vector2 J1Contracted = new(16, -21);
    public static readonly Vector2 J1Expanded = new(16, -42);
    public static readonly Vector2 J2Contracted = new(16, -51);
    public static readonly Vector2 J2Expanded = new(16, -112);

    /// <summary>The status picker's statuses, by index.</summary>
    public static readonly IReadOnlyList<string> Statuses =
        [LiveRules.StatusEnCours, LiveRules.VictoireA, LiveRules.VictoireB, LiveRules.VictoireAForfait, LiveRules.VictoireBForfait, LiveRules.StatusDeleted];

    /// <summary>The first-server picker's sides, by index.</summary>
    public static readonly IReadOnlyList<string> Serveurs = ["JA", "JB"];

    public CanvasDropdown? dropdownStatus;
    public CanvasDropdown? dropdownServeur;
    public LsJoueur? j1;
    public LsJoueur? j2;
    public SceneObject? goHitzone;
    public CanvasGroup? goStatus;
    public CanvasGroup? goServeur;
    public LsMatchSets? lsSets;

    /// <summary>
    /// Null until the first OnUpdatePartieJson; the handlers that write to it return early while it
    /// is.
    /// </summary>
    private JNode? _jsonMatch;
    private bool _expanded;

    /// <summary>
    /// Numbers the first status caption in OnCreate, and later only when the partie yields no id of
    /// its own.
    /// </summary>
    public int id { get; set; }

    public JNode? jsonMatch => _jsonMatch;

    public bool IsExpanded => _expanded;

    /// <summary>The captions of the status picker; the first names the partie.</summary>
    public static IReadOnlyList<string> StatusCaptions(int id) =>
        ["en cours (" + id + ")", "victoire A", "victoire B", "victoire A (forfait)", "victoire B (forfait)", "supprimée"];

    /// <summary>A slot id for the row: one longer than two characters as it is, else the bare side.</summary>
    public static string SlotOf(JNode joueur, string side)
    {
        // "JA3" or "JA_DOUBLE" is kept, while an empty slotId or a bare "JA" gives the side.
        var slot = joueur["slotId"].Value;
        return slot.Length > 2 ? slot : side;
    }

    public void OnUpdatePartieJson(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var referee = ViewLivescore.arbitre;
        // The referee flag is read again on each update, so the pickers follow a change of role
        // without the row being rebuilt.
        foreach (var picker in new[] { dropdownStatus, dropdownServeur })
        {
            if (picker != null)
            {
                picker.Interactable = referee;
                if (picker.Object.GetComponent<CanvasImage>() is { } image)
                {
                    image.Color = Color.FromArgb(referee ? ViewLivescore.COLOR_PINK : ViewLivescore.COLOR_BLUE);
                }
            }
        }

        _jsonMatch = partie;
        UpdatePlayers(partie);
        UpdateScore(partie);
        UpdateService(partie);
        UpdateStatus(partie);
        UpdateServeurInitial(partie);
        // Only the first caption contains the id, so comparing that one is enough to tell whether
        // the list is out of date: partie 7 needs "en cours (7)". Before OnCreate the list is
        // empty and is left alone.
        var captionId = LiveRules.TryGetId(partie, out var pid) ? pid : id;
        if (dropdownStatus != null && dropdownStatus.Options.Count > 0 && dropdownStatus.Options[0] != StatusCaptions(captionId)[0])
        {
            // UpdateStatus has already chosen the entry, so its index is carried over the
            // replacement of the options.
            var value = dropdownStatus.Value;
            dropdownStatus.SetOptions(StatusCaptions(captionId));
            dropdownStatus.SetValueWithoutNotify(value);
        }
    }

    public void UpdatePlayers(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        if (j1 == null || j2 == null)
        {
            return;
        }

        // Setting the id makes the slot render itself again from the live JSON; the crown and the
        // fading are set afterwards, from the partie's status.
        j1.id = SlotOf(partie["joueur1"], "JA");
        j2.id = SlotOf(partie["joueur2"], "JB");
        switch (partie["status"].Value)
        {
            case LiveRules.VictoireA or LiveRules.VictoireAForfait:
                j1.OnWin();
                j2.OnLose();
                break;
            case LiveRules.VictoireB or LiveRules.VictoireBForfait:
                j2.OnWin();
                j1.OnLose();
                break;
            default:
                j1.OnNoWinner();
                j2.OnNoWinner();
                break;
        }
    }

    public void UpdateScore(JNode partie) => lsSets?.UpdateScore(partie, this);

    /// <summary>Only a partie in progress shows who serves.</summary>
    public void UpdateService(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        // The status is tested before the score, so a finished partie loses both balls whatever
        // its score holds. A partie in progress without a score array leaves the balls as they
        // were.
        if (partie["status"].Value != LiveRules.StatusEnCours)
        {
            j1?.SetService(false);
            j2?.SetService(false);
            return;
        }

        if (partie["score"].IsArray)
        {
            var toB = LiveRules.ServiceToB(partie);
            j1?.SetService(!toB);
            j2?.SetService(toB);
        }
    }

    public void UpdateStatus(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        // An unknown status gives -1 and the picker keeps its entry. Choosing without notice
        // matters: a notice would run OnStatusChanged, which writes to the partie and sends an
        // update for a change nobody made.
        var index = IndexOf(Statuses, partie["status"].Value);
        if (index >= 0 && dropdownStatus != null && dropdownStatus.Options.Count > index)
        {
            dropdownStatus.SetValueWithoutNotify(index);
        }
    }

    public void UpdateServeurInitial(JNode partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var index = IndexOf(Serveurs, partie["premier_serveur"].Value);
        if (index >= 0 && dropdownServeur != null && dropdownServeur.Options.Count > index)
        {
            dropdownServeur.SetValueWithoutNotify(index);
        }
    }

    public void Expand()
    {
        if (_expanded)
        {
            return;
        }

        // Set before the message goes up, so a receiver already sees this row as expanded and a
        // nested call to Expand returns at once.
        _expanded = true;
        KillTweens();
        Object.SendMessageUpwards(ViewLivescore.OnMatchExpandMessage, this);
        Animate(ExpandedHeight, 1, J1Expanded, J2Expanded);
        j1?.Expand();
        j2?.Expand();
        lsSets?.Expand();
        if (goHitzone != null)
        {
            goHitzone.SiblingIndex = 0;
        }
    }

    public void Contract()
    {
        if (!_expanded)
        {
            return;
        }

        _expanded = false;
        KillTweens();
        Animate(ContractedHeight, 0, J1Contracted, J2Contracted);
        j1?.Contract();
        j2?.Contract();
        lsSets?.Contract();
        if (goHitzone != null)
        {
            // The hit zone goes back to the last place among its siblings, index 3 of 4 for
            // example; Expand puts it first. It must have a parent here.
            goHitzone.SiblingIndex = goHitzone.Parent!.ChildCount - 1;
        }
    }

    public void KillTweens()
    {
        if (Object.GetComponent<LayoutElement>() is { } element)
        {
            Tweens.Kill(element);
        }

        foreach (var group in new[] { goStatus, goServeur })
        {
            if (group != null)
            {
                Tweens.Kill(group);
            }
        }

        // These are the slots' own rects, which this row moves. LsJoueur.KillTweens deals with the
        // parts inside a slot, hence the separate calls below.
        foreach (var slot in new[] { j1, j2 })
        {
            if (slot?.Object.GetComponent<RectTransform>() is { } rect)
            {
                Tweens.Kill(rect);
            }
        }

        j1?.KillTweens();
        j2?.KillTweens();
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        switch (name)
        {
            // Only a tap that began on the hit zone toggles the row; any other tap falls through
            // to false.
            case FingerMessages.Tap when argument is Finger { from: { } from } && from == goHitzone:
                if (_expanded)
                {
                    Contract();
                }
                else
                {
                    Expand();
                }

                return true;
            case LsJoueur.OnPlayerSlotIdUpdateMessage when argument is LsJoueur slot:
                OnPlayerSlotIdUpdate(slot);
                return true;
            // The strip's message is replaced by one that carries the row, so score, slot and
            // server changes reach the parents in the same form.
            case LsMatchSets.OnUpdateScoreMessage:
                Object.SendMessageUpwards(ViewLivescore.OnMatchUpdateMessage, this);
                return true;
            default:
                return false;
        }
    }

    protected override void OnCreate()
    {
        if (dropdownStatus != null)
        {
            // Options are filled before the handler is attached, so filling them cannot reach
            // OnStatusChanged. Their order must match Statuses, since the handler maps by index.
            dropdownStatus.SetOptions(StatusCaptions(id));
            dropdownStatus.ValueChanged += OnStatusChanged;
        }

        if (dropdownServeur != null)
        {
            dropdownServeur.SetOptions(["A sert en premier", "B sert en premier"]);
            dropdownServeur.ValueChanged += OnServeurChanged;
        }

        // Matches the initial contracted state at once, without a tween.
        SetPickers(0);
    }

    protected override void OnHide() => KillTweens();

    private void OnPlayerSlotIdUpdate(LsJoueur slot)
    {
        // The slot has already taken its new id when it sends the message. A slot that is not of
        // this row, or an id equal to the stored one, changes nothing and sends nothing.
        var key = slot == j1 ? "joueur1" : slot == j2 ? "joueur2" : null;
        if (key == null || _jsonMatch == null || !_jsonMatch[key].IsObject || _jsonMatch[key]["slotId"].Value == slot.id)
        {
            return;
        }

        _jsonMatch[key]["slotId"] = slot.id;
        Object.SendMessageUpwards(ViewLivescore.OnMatchUpdateMessage, this);
    }

    private void OnStatusChanged(int index)
    {
        if (!ViewLivescore.arbitre || _jsonMatch == null || index < 0 || index >= Statuses.Count)
        {
            return;
        }

        // Index 3, "victoire A (forfait)", stores VictoireAForfait. Crowns and balls are not
        // redrawn here; they follow when the Update methods next run.
        _jsonMatch["status"] = Statuses[index];
        Object.SendMessageUpwards(ViewLivescore.OnMatchUpdateStatusMessage, this);
    }

    private void OnServeurChanged(int index)
    {
        if (!ViewLivescore.arbitre || _jsonMatch == null || index < 0 || index >= Serveurs.Count)
        {
            return;
        }

        _jsonMatch["premier_serveur"] = Serveurs[index];
        Object.SendMessageUpwards(ViewLivescore.OnMatchUpdateMessage, this);
    }

    private void Animate(float height, float pickers, Vector2 j1Position, Vector2 j2Position)
    {
        if (Object.GetComponent<LayoutElement>() is { } element)
        {
            Tweens.To(() => element.PreferredHeight, h => element.PreferredHeight = h, height, HeightSeconds).SetTarget(element);
        }

        foreach (var group in new[] { goStatus, goServeur })
        {
            if (group != null)
            {
                group.TweenFade(pickers, PickerSeconds);
                // Input is switched at once rather than at the end of the fade, so pickers that
                // are fading out no longer react.
                group.Interactable = pickers > 0;
                group.BlocksRaycasts = pickers > 0;
            }
        }

        Move(j1, j1Position);
        Move(j2, j2Position);
    }

    private static void Move(LsJoueur? slot, Vector2 to)
    {
        if (slot?.Object.GetComponent<RectTransform>() is { } rect)
        {
            Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, PickerSeconds).SetTarget(rect);
        }
    }

    private void SetPickers(float alpha)
    {
        foreach (var group in new[] { goStatus, goServeur })
        {
            if (group != null)
            {
                group.Alpha = alpha;
                group.Interactable = alpha > 0;
                group.BlocksRaycasts = alpha > 0;
            }
        }
    }

    /// <summary>
    /// Gives the first exact match or -1, which callers must test before using it as a picker
    /// index.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
