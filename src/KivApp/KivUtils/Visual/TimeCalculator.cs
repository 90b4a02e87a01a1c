using System.Numerics;

namespace KivUtils.Visual;

/// <summary>How long a move takes at the speed of a reference move (a distance covered in a time).</summary>
public class TimeCalculator
{
    private readonly float _distance;
    private readonly float _time;

    public TimeCalculator(Vector3 referencePoint1, Vector3 referencePoint2, float time)
        : this(Vector3.Distance(referencePoint1, referencePoint2), time) { }

    public TimeCalculator(float distance, float time)
    {
        if (distance == 0 || time == 0) throw new ArgumentException("Distance and/or time cannot be 0");
        _distance = distance;
        _time = time;
    }

    public float Distance => _distance;
    public float Time => _time;

    public float calcTime(Vector3 point1, Vector3 point2) => Vector3.Distance(point1, point2) * _time / _distance;

    public float calcTime(float newDistance) => _time * newDistance / _distance;
}
