namespace BrambloEnglish;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Bramblo English");
        return 0;
    }
}
