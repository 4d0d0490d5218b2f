using Kerbvane.DriveChild;

// Plays the reference drive once and prints its end state; the first word is the hash.
Console.WriteLine(ReferenceDrive.Play());
return 0;
