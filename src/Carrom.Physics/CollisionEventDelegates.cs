namespace Carrom.Physics;

/// <summary>A contact began (own collider not a trigger).</summary>
public delegate void OnCollisionEnterAction(QzCollision collision);

/// <summary>A contact continues.</summary>
public delegate void OnCollisionStayAction(QzCollision collision);

/// <summary>A contact ended.</summary>
public delegate void OnCollisionEndAction(QzCollision collision);

/// <summary>A contact began on a trigger body.</summary>
public delegate void OnTriggerEnterAction(QzCollider other);

/// <summary>A contact continues on a trigger body.</summary>
public delegate void OnTriggerStayAction(QzCollider other);

/// <summary>A contact ended on a trigger body.</summary>
public delegate void OnTriggerEndAction(QzCollider other);
