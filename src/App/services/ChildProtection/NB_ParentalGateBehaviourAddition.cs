using Engine;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.ChildProtection;

/// <summary>The sum task: a small sum from 4 to 9 with three answer keys in the first row.</summary>
public sealed class NB_ParentalGateBehaviourAddition(Text? operationTitle, SceneObject? buttonGrid, Action<bool> onCheckResultAction)
    : NB_AbsParentalGateArithmeticTask(operationTitle, buttonGrid, onCheckResultAction)
{
    public const int MIN_RANDOM_SUMMAND = 1;
    public const int MAX_RANDOM_SUMMAND = 3;

    protected override int RowsUsed => 1;

    protected override string Sign => " + ";

    protected override void PickNumbers()
    {
        firstOperand = NB_Helper.RandomNumber(MIN_RANDOM_SUMMAND, MAX_RANDOM_SUMMAND);
        randomNumber = NB_Helper.RandomNumber(MIN_RANDOM_NUMBER, MAX_RANDOM_NUMBER);
        secondOperand = randomNumber - firstOperand;
    }
}
