using System.Numerics;
using Engine;

/// <summary>The device's acceleration for the tilt controller. The desktop has none, so it reads 0 until a test sets it.</summary>
public sealed class DeviceAccelerometer
{
    /// <summary>The accelerometer of a game world, made on first use.</summary>
    public static DeviceAccelerometer Of(GameWorld world) => world.Service(static _ => new DeviceAccelerometer());

    /// <summary>In units of gravity along the device's axes.</summary>
    public Vector3 Acceleration { get; set; }
}
