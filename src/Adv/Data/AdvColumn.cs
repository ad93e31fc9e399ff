namespace Adv;

/// <summary>The columns of a scenario sheet, in the order authors lay them out.</summary>
public enum AdvColumn { Command, Arg1, Arg2, Arg3, Arg4, Arg5, Arg6, Text, Voice }
