/// <summary>An editor that a record editor hands one kind of record to, with extra data and a finish callback.</summary>
public interface NB_IExternalJsonEditor
{
    void Show(object record, object? additionalData, Action<object> finish);
}
