/*
 * Draws the factors and product from which the base class builds the task line and keys and judges
 * each tap.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.ChildProtection;

/// <summary>The product task: 3 x 2 or 3 x 3 with six answer keys in the first two rows.</summary>
public sealed class NB_ParentalGateBehaviourMultiplication(Text? operationTitle, SceneObject? buttonGrid, Action<bool> onCheckResultAction)
    : NB_AbsParentalGateArithmeticTask(operationTitle, buttonGrid, onCheckResultAction)
{
    public const int MIN_RANDOM_MULTIPLIER = 3;
    /// <summary>
    /// Exclusive as the upper bound, so the first factor is always 3.
    /// </summary>
    public const int MAX_RANDOM_MULTIPLIER = 4;

    protected override int RowsUsed => 2;

    protected override string Sign => " x ";

    protected override void PickNumbers()
    {
        // Redraws until the division below is exact: of 4 to 9 only 6 and 9 pass, giving 2 or 3.
        do
        {
            firstOperand = NB_Helper.RandomNumber(MIN_RANDOM_MULTIPLIER, MAX_RANDOM_MULTIPLIER);
            randomNumber = NB_Helper.RandomNumber(MIN_RANDOM_NUMBER, MAX_RANDOM_NUMBER);
        }
        while (randomNumber % firstOperand != 0);
        secondOperand = randomNumber / firstOperand;
    }
}
