using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A developer drop-down that names the current task type and asks the picker for a type for the next task
/// (option 0 is no choice, option k the k-th kind of the picker's registry). No scene of the app carries it.
/// </summary>
public class DebugForceTaskDropDownUI : Component
{
    public Dropdown? dropDown;
    public TaskPickerV2? taskPicker;
    public Text? currentTasktypeText;
    public int lastTaskHashCode = -1;

    /// <summary>The options: none, then the picker's task types in registry order.</summary>
    public static List<string> OptionsFor(TaskPickerV2 picker) => ["-", .. picker.Debug_TaskList().Select(t => t.TaskType.ToString())];

    protected override void OnStarted()
    {
        if (dropDown is null || taskPicker is null) return;
        if (dropDown.Options.Count == 0) dropDown.AddOptions(OptionsFor(taskPicker));
        dropDown.ValueChanged += OnDropDownSelect;
    }

    protected override void OnDestroyed()
    {
        if (dropDown is not null) dropDown.ValueChanged -= OnDropDownSelect;
    }

    protected override void OnPhysicsStep()
    {
        if (taskPicker?.newTaskGameObject is not { IsAlive: true } screen) return;
        var code = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(screen);
        if (code == lastTaskHashCode) return;
        lastTaskHashCode = code;
        OnNewTask();
    }

    public void OnNewTask()
    {
        if (taskPicker?.newTaskGameObject?.GetComponent<BM_00>() is not { } bm || dropDown is null) return;
        var name = bm.taskType.ToString();
        var i = dropDown.Options.FindIndex(o => o.Text == name);
        if (i >= 0 && currentTasktypeText is not null) currentTasktypeText.Value = "Current Task: " + name + "(id: " + i + ")";
    }

    public void OnDropDownSelect(int _index)
    {
        NB_Logger.Log("DropDownSelected: " + _index);
        if (_index <= 0 || taskPicker is null) return;
        var list = taskPicker.Debug_TaskList();
        if (_index - 1 < list.Count) taskPicker.Debug_ForceNextTask(list[_index - 1].TaskType, false);
    }
}
