using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>The birth-year task: a keypad of digits and a delete key; four digits are checked at once for an age of 18 to 149.</summary>
public sealed class NB_ParentalGateBehaviourBirthdate : NB_IParentalGateBehaviour
{
    public const int MinAge = 18;
    public const int MaxAge = 149;
    public const string DeleteLabel = "X";

    public Text? mainTitle;
    public Text? secondaryTitle;
    public Text? operationTitle;
    public Action<bool> onCheckResultAction;
    public List<SceneObject> buttonRows;
    public List<Button> buttons;
    public List<int> inputDate = new(4);

    public NB_ParentalGateBehaviourBirthdate(Text? mainTitle, Text? secondaryTitle, Text? operationTitle, SceneObject? buttonGrid, Action<bool> onCheckResultAction)
    {
        this.mainTitle = mainTitle;
        this.secondaryTitle = secondaryTitle;
        this.operationTitle = operationTitle;
        this.onCheckResultAction = onCheckResultAction;
        buttonRows = ParentalGateKeys.Rows(buttonGrid);
        buttons = ParentalGateKeys.Keys(buttonRows);
    }

    public void SetParentalGate()
    {
        if (!ParentalGateKeys.HasAllRows(buttonRows)) return;
        ParentalGateKeys.ShowRows(buttonRows, buttonRows.Count);
        for (var i = 0; i < Math.Min(9, buttons.Count); i++) ParentalGateKeys.SetLabel(buttons[i], (i + 1).ToString(CultureInfo.InvariantCulture));
        if (buttons.Count > 10) ParentalGateKeys.SetLabel(buttons[10], "0");
        if (buttons.Count > 11) ParentalGateKeys.SetLabel(buttons[11], DeleteLabel);
        ParentalGateKeys.SetText(mainTitle, TextLocalization.GetText("popup.parental_gate.title.birth"));
        ParentalGateKeys.SetText(secondaryTitle, TextLocalization.GetText("popup.parental_gate.privacy"));
        ParentalGateKeys.SetText(operationTitle, "_ _ _ _");
    }

    public void ButtonClick(Button sender)
    {
        if (int.TryParse(ParentalGateKeys.LabelOf(sender), NumberStyles.Integer, CultureInfo.InvariantCulture, out var digit)) inputDate.Add(digit);
        else if (inputDate.Count > 0) inputDate.RemoveAt(inputDate.Count - 1);
        ParentalGateKeys.SetText(operationTitle, EntryLine(inputDate));
        if (inputDate.Count == 4) onCheckResultAction(IsGrownUp(inputDate, ContentClock.Now.Year));
    }

    /// <summary>The typed digits with an underscore for each open place, one blank between places, as the empty line shows it.</summary>
    public static string EntryLine(IReadOnlyList<int> digits)
    {
        var line = new StringBuilder();
        for (var i = 0; i < 4; i++) line.Append(' ').Append(i < digits.Count ? digits[i].ToString(CultureInfo.InvariantCulture) : "_");
        return line.ToString().Trim();
    }

    /// <summary>True when the year of the four digits makes an age from 18 to 149 by calendar year.</summary>
    public static bool IsGrownUp(IReadOnlyList<int> digits, int currentYear)
    {
        var year = 1000 * digits[0] + 100 * digits[1] + 10 * digits[2] + digits[3];
        var age = currentYear - year;
        return age is >= MinAge and <= MaxAge;
    }
}
