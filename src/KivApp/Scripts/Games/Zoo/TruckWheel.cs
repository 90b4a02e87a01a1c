using KivEngine;

namespace Scripts.Games.Zoo;

/// <summary>A wheel of the zoo truck: it turns with the truck's travel, faster the farther the truck is from the station.</summary>
public sealed class TruckWheel : Behaviour
{
    public ZooTruck? zooTruck;
    public float stationX;
    private float _distance;

    protected override void OnCreate() => zooTruck ??= transform.parent?.sceneObject.GetComponent<ZooTruck>();

    protected override void OnFixedUpdate()
    {
        if (zooTruck == null || zooTruck.IsDestroyed) return;
        _distance = MathF.Abs(zooTruck.transform.position.X - stationX);
        transform.Rotate(Time.fixedDeltaTime * (zooTruck.dir * -360f) * _distance);
    }
}
