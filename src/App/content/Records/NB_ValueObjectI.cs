/// <summary>A stored record with an id.</summary>
public interface NB_ValueObjectI
{
    string GetId();
}
