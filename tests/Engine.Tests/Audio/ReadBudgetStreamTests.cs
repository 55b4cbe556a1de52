using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A decoder reading through a budget stream gets every byte once within the budget, and an error once it keeps reading past it.</summary>
public sealed class ReadBudgetStreamTests
{
    private static readonly byte[] Data = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [InlineData(11, 1, true)] // ten bytes and the empty read at the end
    [InlineData(10, 1, false)]
    [InlineData(35, 3, true)] // the same three times over, with two seeks back
    [InlineData(34, 3, false)]
    public void Reads_end_with_an_error_once_the_budget_is_spent(long budget, int passes, bool withinBudget)
    {
        using var stream = new ReadBudgetStream(new MemoryStream(Data), budget);

        void ReadAll()
        {
            for (var pass = 0; pass < passes; pass++)
            {
                if (pass > 0) stream.Seek(0, SeekOrigin.Begin);
                var copy = new MemoryStream();
                stream.CopyTo(copy, 4);
                Assert.Equal(Data, copy.ToArray());
            }
        }

        if (withinBudget) ReadAll();
        else Assert.Contains("read more than " + budget + " bytes", Assert.Throws<IOException>(ReadAll).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_is_given_many_times_its_length_and_a_small_file_some_more() =>
        Assert.Equal((64 * 1024, 16 * 1000 + 64 * 1024), (ReadBudgetStream.ForLength(0), ReadBudgetStream.ForLength(1000)));
}
