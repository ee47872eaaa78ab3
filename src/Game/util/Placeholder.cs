/// <summary>
/// Declares an empty type that holds no state or behaviour.
/// </summary>
class Placeholder {}
