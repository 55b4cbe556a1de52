using System.Globalization;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>
/// Base of the two arithmetic tasks: a line "a ? b = ?" and a few answer keys, one of them right, the others
/// different wrong values that a guess cannot tell from the answer.
/// </summary>
public abstract class NB_AbsParentalGateArithmeticTask : NB_IParentalGateBehaviour
{
    public const int MIN_RANDOM_NUMBER = 4;
    public const int MAX_RANDOM_NUMBER = 10;
    private const int MaxRedraws = 200;

    public Text? operationTitle;
    public Action<bool> onCheckResultAction;
    public List<SceneObject> buttonRows;
    public List<Button> buttons;
    public List<int> arrayOfNumbers = [];
    public int randomNumber;
    public int firstOperand;
    public int secondOperand;

    protected NB_AbsParentalGateArithmeticTask(Text? operationTitle, SceneObject? buttonGrid, Action<bool> onCheckResultAction)
    {
        this.operationTitle = operationTitle;
        this.onCheckResultAction = onCheckResultAction;
        buttonRows = ParentalGateKeys.Rows(buttonGrid);
        buttons = ParentalGateKeys.Keys(buttonRows);
    }

    /// <summary>How many key rows the task uses.</summary>
    protected abstract int RowsUsed { get; }

    /// <summary>The sign between the operands, with its blanks.</summary>
    protected abstract string Sign { get; }

    /// <summary>Draws the operands and the answer.</summary>
    protected abstract void PickNumbers();

    public void SetParentalGate()
    {
        if (!ParentalGateKeys.HasAllRows(buttonRows)) return;
        ParentalGateKeys.ShowRows(buttonRows, RowsUsed);
        PickNumbers();
        var (larger, other) = firstOperand > secondOperand ? (firstOperand, secondOperand) : (secondOperand, firstOperand);
        ParentalGateKeys.SetText(operationTitle, Text(larger) + Sign + Text(other) + " = ?");

        var keyCount = Math.Min(RowsUsed * 3, buttons.Count);
        var answerAt = NB_Helper.RandomNumber(1, keyCount + 1);
        for (var key = 1; key <= keyCount; key++)
            ParentalGateKeys.SetLabel(buttons[key - 1], Text(key == answerAt ? randomNumber : NextWrongValue()));
    }

    public void ButtonClick(Button sender) => onCheckResultAction(ParentalGateKeys.LabelOf(sender) == Text(randomNumber));

    /// <summary>A wrong value not shown yet, above both operands and at least 4; after many tries the last one drawn.</summary>
    private int NextWrongValue()
    {
        var r = randomNumber;
        var candidate = r + NB_Helper.RandomNumber(1 - r, 4);
        for (var i = 0; i < MaxRedraws && !Acceptable(candidate); i++)
            candidate = r + NB_Helper.RandomNumber(1 - r, r - 1);
        arrayOfNumbers.Add(candidate);
        return candidate;
    }

    private bool Acceptable(int candidate) =>
        !arrayOfNumbers.Contains(candidate) && candidate != randomNumber && candidate > firstOperand && candidate >= 4 && candidate > secondOperand;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
