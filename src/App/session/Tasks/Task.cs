using Engine;

// Kept in its own namespace so that it does not hide the framework's Task type from the rest of the app;
// session files name it through "using Task = LearningSession.Task;".
namespace LearningSession;

/// <summary>One entry of the task registry: the kind, the template its screen is made from, and its rule object.</summary>
public class Task
{
    public TaskType TaskType;

    /// <summary>Builds the task screen's object tree (inactive), with a <see cref="BM_00"/> on its root.</summary>
    public Func<SceneObject, SceneObject>? template;

    public task00_supervisor taskSupervisor;

    public Task(TaskType taskType, Func<SceneObject, SceneObject>? template, task00_supervisor taskSupervisor)
    {
        TaskType = taskType;
        this.template = template;
        this.taskSupervisor = taskSupervisor;
    }

    public override string ToString() => TaskType.ToString();
}
