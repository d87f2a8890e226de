// Hands the arguments and both console writers to BalanceCommandLine, whose result becomes the
// process's exit code.
return Hearthforge.Balance.BalanceCommandLine.Run(args, Console.Out, Console.Error);
