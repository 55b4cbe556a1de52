/// <summary>A lifecycle printer that names itself.</summary>
public class Test2 : Test
{
    public override string IsValid() => "Test2";
}
