using Engine;

namespace nimbrel.Core;

/// <summary>The creation steps both singleton bases share: one instance per type and world, game singletons kept across scenes.</summary>
internal static class SingletonRegistration
{
    /// <summary>
    /// Registers <paramref name="self"/> unless another live instance of the same world is registered (then the
    /// newcomer destroys its object, after <paramref name="duplicateError"/> is logged when given). Returns whether
    /// the caller should go on with its start-up work.
    /// </summary>
    public static bool TryRegister<T>(ref T? registered, T self, SingletonType type, bool unparentAutomatically, string? duplicateError)
        where T : Component
    {
        if (ReferenceEquals(registered, self)) return false;
        if (registered is { IsAlive: true } other && ReferenceEquals(other.SceneObject.World, self.SceneObject.World))
        {
            if (duplicateError is not null) NB_Logger.LogError(duplicateError);
            self.SceneObject.Destroy();
            return false;
        }
        registered = self;
        if (type == SingletonType.GameSingleton)
        {
            if (unparentAutomatically) self.SceneObject.SetParent(null);
            if (self.SceneObject.Parent is null) self.SceneObject.SurvivesSceneLoads = true;
        }
        return true;
    }
}
