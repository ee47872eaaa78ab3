using System;

/// <summary>One family of obstacle templates, the parent its copies go under, and its pool.</summary>
[Serializable]
public class ObstaclesList
{
    public List<GameObject> obsList = new List<GameObject>();
    public Transform obsParents;
    public List<Transform> obsPooledList = new List<Transform>();
}
