/// <summary>A lifecycle printer that names itself.</summary>
public class Test1 : Test
{
    public override string IsValid() => "Test1";
}
