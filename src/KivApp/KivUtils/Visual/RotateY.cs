using System.Numerics;
using KivEngine;

namespace KivUtils;

/// <summary>Turns its object slowly about the vertical axis, one degree per second.</summary>
public class RotateY : Behaviour
{
    protected override void OnUpdate() => transform.localEulerAngles += new Vector3(0, Time.deltaTime, 0);
}
